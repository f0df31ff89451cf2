using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Vendors;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Core;
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.Core.Limits;
using Swarmfall.Game.Core.Loading;
using Swarmfall.Game.Data;

namespace Swarmfall.Game.Services;

/// <summary>
/// Puts the desktop stand-ins of the vendor services behind the game: analytics file, crash log,
/// remote flags, ads, attribution and social login, each started where the start-up asks.
/// </summary>
public static class VendorServices
{
    public const string RewardVideoPlacement = "desktop_reward_video";
    public const string InterstitialPlacement = "desktop_interstitial";

    public static AnalyticsReporter? Analytics { get => _analytics.Value; private set => _analytics.Value = value; }
    private static readonly HostState<AnalyticsReporter?> _analytics = new();

    public static VaskRemoteFlags? RemoteFlags { get => _remoteFlags.Value; private set => _remoteFlags.Value = value; }
    private static readonly HostState<VaskRemoteFlags?> _remoteFlags = new();

    public static DesktopAdSdk? AdSdk { get => _adSdk.Value; private set => _adSdk.Value = value; }
    private static readonly HostState<DesktopAdSdk?> _adSdk = new();

    /// <summary>The banner and native adverts; installed with the other adverts.</summary>
    public static VaskHouseAds HouseAds { get => _houseAds.Value ?? throw new InvalidOperationException("The banner and native adverts are not installed."); private set => _houseAds.Value = value; }
    private static readonly HostState<VaskHouseAds?> _houseAds = new();

    public static VaskPushMessaging? Push { get => _push.Value; private set => _push.Value = value; }
    private static readonly HostState<VaskPushMessaging?> _push = new();

    /// <summary>Where the push token of the last run is kept.</summary>
    public const string PushTokenKey = "PushToken";

    private static VaskServiceBootstrap? Bootstrap { get => _bootstrap.Value; set => _bootstrap.Value = value; }
    private static readonly HostState<VaskServiceBootstrap?> _bootstrap = new();

    /// <summary>
    /// Push messages, once the saves are open: the token of the last run, then the platform's. A
    /// desktop has no push network, so the stand-in issues this install's token once, as a phone does.
    /// </summary>
    public static void StartPush()
    {
        var bootstrap = Bootstrap ?? throw new InvalidOperationException("Push messages started before the vendor services were installed.");
        var analytics = Analytics ?? throw new InvalidOperationException("Push messages started before the analytics service was installed.");
        var appStore = AppDbRepository.Instance;
        var service = new DesktopPushService();
        var push = new VaskPushMessaging(analytics, appStore.GetString(PushTokenKey, null), token => appStore.SetString(PushTokenKey, token));
        push.Start(bootstrap, service);
        Push = push;
        if (string.IsNullOrEmpty(push.Token))
            service.IssueToken("desktop-" + Guid.NewGuid().ToString("N"));
    }

    /// <param name="startupSdks">Takes the start of the attribution and social SDKs, which the loading sequence runs.</param>
    public static void Install(EngineHost engine, string dataPath, Action<Action> startupSdks)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var analytics = new AnalyticsReporter(dataPath);
        Analytics = analytics;
        CrashReport.Reporter = new CrashLogFile(dataPath);
        FunnelSteps.Install(analytics, AppDbRepository.Instance);

        var flags = new VaskRemoteFlags(new DesktopRemoteConfig(dataPath));
        flags.DefaultRemoteConfigParams.Add(new(VaskRemoteFlags.ShowPrivacyKey, "false"));
        flags.DefaultRemoteConfigParams.Add(new(VaskRemoteFlags.ShowFullScreenRecommendKey, "false"));
        flags.DefaultRemoteConfigParams.Add(new(VaskRemoteFlags.ShowBannerRecommendKey, "false"));
        RemoteFlags = flags;

        var sdk = new DesktopAdSdk { AutoClose = true };
        AdSdk = sdk;
        var profile = new AnalyticsEvents(analytics);
        var ads = new VaskIAAManager(sdk, new AdCallbackQueue(), analytics, RewardVideoPlacement, InterstitialPlacement, AddDailyCount, () =>
        {
            profile.RecordAdWatched();
            Meta.Missions.TaskProgressHub.Instance.AddWatchAd(1);
        });
        VaskIAAManager.Instance = ads;
        HouseAds = new VaskHouseAds(sdk, analytics);
        engine.AddHook(FramePhase.LateUpdate, "VendorAds", () =>
        {
            sdk.Tick(Swarmfall.Engine.Timing.Time.UnscaledDeltaTime);
            ads.Tick();
        });

        var bootstrap = new VaskServiceBootstrap();
        bootstrap.AddInitSuccessCallback(flags.InitRemoteConfig);
        Bootstrap = bootstrap;
        flags.AddSetDefaultsAsyncCallback(() => ads.InitAds(string.Empty, string.Empty));
        bootstrap.Start(dependenciesAvailable: true);

        var attribution = new DesktopSdkStartup("attribution");
        var social = new DesktopSdkStartup("social login");
        startupSdks(() =>
        {
            attribution.Start();
            social.Start();
        });
    }

    // The user database is opened by the time a video can pay out.
    private static void AddDailyCount(string key, int amount) =>
        new DailyCounterStore(UserDbRepository.Instance, GameEnvironment.Current.Clock).Add(key, amount);
}
