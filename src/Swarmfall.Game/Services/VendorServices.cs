using Swarmfall.Engine.Vendors;
using Swarmfall.Engine.Wiring;

namespace Swarmfall.Game.Services;

/// <summary>
/// The analytics file behind the game's reports, as the composition root installed it, and the
/// names the desktop stand-ins of the vendor services share.
/// </summary>
public static class VendorServices
{
    public const string RewardVideoPlacement = "desktop_reward_video";
    public const string InterstitialPlacement = "desktop_interstitial";

    /// <summary>Where the push token of the last run is kept.</summary>
    public const string PushTokenKey = "PushToken";

    /// <summary>The game's analytics, reported to from every subsystem.</summary>
    public static AnalyticsReporter Analytics { get => _analytics.Value; internal set => _analytics.Value = value; }
    private static readonly Wire<AnalyticsReporter> _analytics = new("VendorServices.Analytics");
}
