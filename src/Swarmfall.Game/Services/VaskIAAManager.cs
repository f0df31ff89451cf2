using System.Diagnostics.CodeAnalysis;
using Swarmfall.Engine.Vendors;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Data.Limits;

namespace Swarmfall.Game.Services;

/// <summary>
/// The one way game features show a full-screen ad: by scene name, with one callback per
/// request, and the ad offers, shows and completions reported to analytics.
/// </summary>
public sealed class VaskIAAManager
{
    public const string AdsWatchedTodayKey = "MVHseLoIaobiFrd";
    public const int RewardVideoFormat = 3;
    public const int InterstitialFormat = 5;

    private readonly DesktopAdSdk _sdk;
    private readonly AdCallbackQueue _queue;
    private readonly IAnalytics _analytics;
    private readonly Action<string, int>? _addDailyCount;
    private readonly Action? _recordAdWatched;
    private Action<AdShowState>? _showCallback;
    private AdShowState _showState = AdShowState.NotReady;
    private string _currentScene = string.Empty;
    private VaskRewardVideoAd? _rewardVideoAd;
    private VaskInterstitialAd? _interstitialAd;

    /// <param name="addDailyCount">Adds to a day counter (the day's rewarded videos).</param>
    /// <param name="recordAdWatched">Updates the player's ad-watching profile.</param>
    public VaskIAAManager(DesktopAdSdk sdk, AdCallbackQueue queue, IAnalytics analytics, string rewardVideoPlacementId, string interstitialPlacementId,
        Action<string, int>? addDailyCount = null, Action? recordAdWatched = null)
    {
        _sdk = sdk;
        _queue = queue;
        _analytics = analytics;
        RewardVideoPlacementId = rewardVideoPlacementId;
        InterstitialPlacementId = interstitialPlacementId;
        _addDailyCount = addDailyCount;
        _recordAdWatched = recordAdWatched;
    }

    /// <summary>The running game's ads, installed with the other vendors at start-up.</summary>
    [AllowNull]
    public static VaskIAAManager Instance
    {
        get => _instance.Value ?? throw new InvalidOperationException("VaskIAAManager.Instance is not set: the ad vendor is not installed yet.");
        internal set => _instance.Value = value;
    }

    /// <summary>Whether it is set; for code that also runs before it or without it.</summary>
    public static bool IsSet => _instance.Value is not null;
    private static readonly HostState<VaskIAAManager?> _instance = new();

    public bool UseRewardVideoAd { get; init; } = true;

    public bool UseInterstitialAd { get; init; } = true;

    /// <summary>When false every rewarded request answers Rewarded at once.</summary>
    public bool IsRewardVideoAdEnable { get; set; } = true;

    /// <summary>When false every interstitial request answers Closed at once.</summary>
    public bool IsInterstitialAdEnable { get; set; } = true;

    public string RewardVideoPlacementId { get; }

    public string InterstitialPlacementId { get; }

    public bool IsRewardVideoAvailable => _rewardVideoAd != null && _rewardVideoAd.IsRewardVideoAvailable(RewardVideoPlacementId);

    public bool IsInterstitialAvailable => _interstitialAd != null && _interstitialAd.IsInterstitialAvailable(InterstitialPlacementId);

    /// <summary>Starts the SDK and loads the enabled formats; run once the remote defaults are in place.</summary>
    public void InitAds(string apiToken, string appKey)
    {
        _sdk.Init(apiToken, appKey);
        if (UseRewardVideoAd)
        {
            GetVaskRewardVideoAd();
            LoadRewardVideoAd();
        }
        if (UseInterstitialAd)
        {
            GetVaskInterstitialAd();
            LoadLoadInterstitialAd();
        }
    }

    /// <summary>Runs the SDK callbacks queued since the last frame.</summary>
    public void Tick() => _queue.Drain();

    public VaskRewardVideoAd GetVaskRewardVideoAd()
    {
        if (_rewardVideoAd != null)
            return _rewardVideoAd;
        _rewardVideoAd = new VaskRewardVideoAd(_sdk, _queue);
        _rewardVideoAd.OnLoadSuccess += id => SdkLog.Log($"rewarded video loaded: {id}");
        _rewardVideoAd.OnLoadFailed += (code, message) => SdkLog.LogError($"rewarded video not loaded {code} {message}");
        _rewardVideoAd.OnRewardedVideoRewarded += _ => OnRewardVideoRewarded();
        _rewardVideoAd.OnRewardedVideoClose += OnRewardVideoClosed;
        return _rewardVideoAd;
    }

    public VaskInterstitialAd GetVaskInterstitialAd()
    {
        if (_interstitialAd != null)
            return _interstitialAd;
        _interstitialAd = new VaskInterstitialAd(_sdk, _queue);
        _interstitialAd.OnInterstitialLoadSuccess += id => SdkLog.Log($"interstitial loaded: {id}");
        _interstitialAd.OnInterstitialClose += OnInterstitialDone;
        return _interstitialAd;
    }

    public void LoadRewardVideoAd()
    {
        if (string.IsNullOrEmpty(RewardVideoPlacementId))
        {
            SdkLog.LogError("rewarded video placement id is missing");
            return;
        }
        GetVaskRewardVideoAd().LoadRewardVideo(RewardVideoPlacementId);
    }

    public void LoadLoadInterstitialAd()
    {
        if (string.IsNullOrEmpty(InterstitialPlacementId))
        {
            SdkLog.LogError("interstitial placement id is missing");
            return;
        }
        GetVaskInterstitialAd().LoadInterstitial(InterstitialPlacementId);
    }

    public void TrackRewardVideoBtnShow(string scene) =>
        _analytics.ReportEvent("reward_btn_show", [new("ad_ready", IsRewardVideoAvailable ? 1 : 0), new("scene", "scene_" + scene),
            new("pl_id", RewardVideoPlacementId), new("format", RewardVideoFormat)]);

    /// <summary>Shows a rewarded video; the callback hears once: Rewarded only when it was watched to the end.</summary>
    public void ShowRewardVideoAd(string scene, Action<AdShowState> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (IsShowing)
        {
            callback(AdShowState.NotReady);
            return;
        }
        TakeOver(callback);
        if (!IsRewardVideoAdEnable)
        {
            Answer(AdShowState.Rewarded);
            return;
        }
        _currentScene = scene;
        bool ready = IsRewardVideoAvailable;
        _analytics.ReportEvent("reward_btn_click", [new("ad_ready", ready ? 1 : 0), new("scene", "scene_" + _currentScene),
            new("pl_id", RewardVideoPlacementId), new("format", RewardVideoFormat)]);
        if (ready)
        {
            _showState = AdShowState.Playing;
            _analytics.ReportEvent("reward_ad_show", RewardParams());
            _rewardVideoAd!.ShowRewardVideo(RewardVideoPlacementId);
            return;
        }
        _showState = AdShowState.NotReady;
        Answer(AdShowState.NotReady);
    }

    /// <summary>
    /// A rewarded video under a use-limit slot: refused while the slot is spent, and one use
    /// taken only when the video paid out. A use that could not be saved answers not ready rather
    /// than rewarded: paid with the use unsaved, the offer would be free again after a restart.
    /// </summary>
    public void ShowRewardVideoAd(string scene, IntervalManager limits, string slot, Action<AdShowState> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!limits.IsAvailable(slot))
        {
            callback(AdShowState.NotReady);
            return;
        }
        ShowRewardVideoAd(scene, state =>
        {
            if (state == AdShowState.Rewarded && !limits.Consume(slot))
                state = AdShowState.NotReady;
            callback(state);
        });
    }

    public void ShowInterstitialAd(string scene, Action<AdShowState>? callback)
    {
        if (IsShowing)
        {
            callback?.Invoke(AdShowState.NotReady);
            return;
        }
        TakeOver(callback);
        if (!IsInterstitialAdEnable)
        {
            Answer(AdShowState.Closed);
            return;
        }
        _currentScene = scene;
        bool ready = IsInterstitialAvailable;
        _analytics.ReportEvent("int_opportunity", [new("ad_ready", ready ? 1 : 0), new("scene", "scene_" + _currentScene),
            new("pl_id", InterstitialPlacementId), new("format", InterstitialFormat)]);
        if (ready)
        {
            _showState = AdShowState.Playing;
            _analytics.ReportEvent("int_ad_show", [new("scene", "scene_" + _currentScene), new("pl_id", InterstitialPlacementId), new("format", InterstitialFormat)]);
            _interstitialAd!.ShowInterstitial(InterstitialPlacementId);
            return;
        }
        _showState = AdShowState.NotReady;
        Answer(AdShowState.NotReady);
    }

    private void OnRewardVideoRewarded()
    {
        // A reward event outside a playing show (a repeat, or after the close) pays nothing.
        if (_showState != AdShowState.Playing)
            return;
        _showState = AdShowState.Rewarded;
        _analytics.ReportEvent("reward_ad_complete", RewardParams());
        _recordAdWatched?.Invoke();
        _addDailyCount?.Invoke(AdsWatchedTodayKey, 1);
    }

    private void OnRewardVideoClosed()
    {
        var state = _showState;
        _showState = AdShowState.NotReady;
        Answer(state);
    }

    private void OnInterstitialDone()
    {
        _showState = AdShowState.Closed;
        Answer(AdShowState.Closed);
    }

    // An ad on screen keeps its caller: a request meanwhile is refused rather than taking its answer.
    private bool IsShowing => _showCallback is not null && _showState == AdShowState.Playing && _sdk.Current is not null;

    // One slot serves every request: an earlier caller whose ad never closed hears "not watched"
    // now instead of never.
    private void TakeOver(Action<AdShowState>? callback)
    {
        var earlier = _showCallback;
        _showCallback = callback;
        earlier?.Invoke(AdShowState.Playing);
    }

    // The held callback is spent by its answer, so a stray later close cannot answer twice.
    private void Answer(AdShowState state)
    {
        var callback = _showCallback;
        _showCallback = null;
        callback?.Invoke(state);
    }

    private KeyValuePair<string, object?>[] RewardParams() =>
        [new("scene", "scene_" + _currentScene), new("pl_id", RewardVideoPlacementId), new("format", RewardVideoFormat)];
}
