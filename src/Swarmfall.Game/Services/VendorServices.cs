using Swarmfall.Engine.Vendors;
using Swarmfall.Engine.Wiring;

namespace Swarmfall.Game.Services;

/// <summary>
/// The desktop stand-ins of the vendor services behind the game: analytics file, remote flags,
/// adverts and push messages, as the composition root installed them.
/// </summary>
public static class VendorServices
{
    public const string RewardVideoPlacement = "desktop_reward_video";
    public const string InterstitialPlacement = "desktop_interstitial";

    public static AnalyticsReporter? Analytics { get => _analytics.Value; internal set => _analytics.Value = value; }
    private static readonly HostState<AnalyticsReporter?> _analytics = new();

    public static VaskRemoteFlags? RemoteFlags { get => _remoteFlags.Value; internal set => _remoteFlags.Value = value; }
    private static readonly HostState<VaskRemoteFlags?> _remoteFlags = new();

    public static DesktopAdSdk? AdSdk { get => _adSdk.Value; internal set => _adSdk.Value = value; }
    private static readonly HostState<DesktopAdSdk?> _adSdk = new();

    /// <summary>The banner and native adverts; installed with the other adverts.</summary>
    public static VaskHouseAds HouseAds { get => _houseAds.Value ?? throw new InvalidOperationException("The banner and native adverts are not installed."); internal set => _houseAds.Value = value; }
    private static readonly HostState<VaskHouseAds?> _houseAds = new();

    public static VaskPushMessaging? Push { get => _push.Value; internal set => _push.Value = value; }
    private static readonly HostState<VaskPushMessaging?> _push = new();

    /// <summary>Where the push token of the last run is kept.</summary>
    public const string PushTokenKey = "PushToken";
}
