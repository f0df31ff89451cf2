using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Vendors;
using Swarmfall.Game.App.Loading;
using Swarmfall.Game.Core;
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Limits;
using Swarmfall.Game.Services;

namespace Swarmfall.Game.Composition;

// The desktop stand-ins of the vendor services: analytics file, crash log, remote flags, ads,
// attribution and social login, each started where the start-up asks.
public sealed partial class GameComposition
{
    /// <summary>The remote flags: the privacy box and the main screen's promotions.</summary>
    public VaskRemoteFlags RemoteFlags => _vendors.RemoteFlags;

    /// <summary>The stand-in advert network: its views draw what it shows, tests fill or empty it.</summary>
    public DesktopAdSdk AdSdk => _vendors.AdSdk;

    /// <summary>The banner and native adverts.</summary>
    public VaskHouseAds HouseAds => _vendors.HouseAds;

    // With the host, before the texts: the analytics file and the adverts are there from the first frame.
    private VendorParts InstallVendors()
    {
        string dataPath = _host.Environment.DataPath;
        var analytics = new AnalyticsReporter(dataPath);
        VendorServices.Analytics = analytics;
        CrashReport.Reporter = new CrashLogFile(dataPath);
        FunnelSteps.Install(analytics, AppDbRepository.Instance);

        var flags = new VaskRemoteFlags(new DesktopRemoteConfig(dataPath));
        flags.DefaultRemoteConfigParams.Add(new(VaskRemoteFlags.ShowPrivacyKey, "false"));
        flags.DefaultRemoteConfigParams.Add(new(VaskRemoteFlags.ShowFullScreenRecommendKey, "false"));
        flags.DefaultRemoteConfigParams.Add(new(VaskRemoteFlags.ShowBannerRecommendKey, "false"));

        var sdk = new DesktopAdSdk { AutoClose = true };
        var profile = new AnalyticsEvents(analytics);
        var ads = new VaskIAAManager(sdk, new AdCallbackQueue(), analytics, VendorServices.RewardVideoPlacement, VendorServices.InterstitialPlacement, AddDailyCount, () =>
        {
            profile.RecordAdWatched();
            Meta.Missions.TaskProgressHub.Instance.AddWatchAd(1);
        });
        VaskIAAManager.Instance = ads;
        var houseAds = new VaskHouseAds(sdk, analytics);
        _host.Engine.AddHook(FramePhase.LateUpdate, "VendorAds", () =>
        {
            sdk.Tick(Engine.Timing.Time.UnscaledDeltaTime);
            ads.Tick();
        });

        var bootstrap = new VaskServiceBootstrap();
        bootstrap.AddInitSuccessCallback(flags.InitRemoteConfig);
        flags.AddSetDefaultsAsyncCallback(() => ads.InitAds(string.Empty, string.Empty));
        bootstrap.Start(dependenciesAvailable: true);

        // The loading sequence starts these.
        var attribution = new DesktopSdkStartup("attribution");
        var social = new DesktopSdkStartup("social login");
        return new()
        {
            Bootstrap = bootstrap,
            RemoteFlags = flags,
            AdSdk = sdk,
            HouseAds = houseAds,
            StartAttribution = () =>
            {
                attribution.Start();
                social.Start();
            },
        };
    }

    // The user database is opened by the time a video can pay out. The count is stamped on the server's
    // day, as the level-up report reads it.
    private static void AddDailyCount(string key, int amount) => DailyCounters(UserDbRepository.Instance).Add(key, amount);

    // Push messages, once the saves are open: the token of the last run, then the platform's. A
    // desktop has no push network, so the stand-in issues this install's token once, as a phone does.
    private void StartPush()
    {
        var bootstrap = _vendors.Bootstrap;
        var appStore = AppDbRepository.Instance;
        var service = new DesktopPushService();
        var push = new VaskPushMessaging(Analytics, appStore.GetString(VendorServices.PushTokenKey, null), token => appStore.SetString(VendorServices.PushTokenKey, token));
        push.Start(bootstrap, service);
        if (string.IsNullOrEmpty(push.Token))
            service.IssueToken("desktop-" + Guid.NewGuid().ToString("N"));
    }
}
