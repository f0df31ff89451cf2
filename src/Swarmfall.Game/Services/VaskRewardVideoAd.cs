/*
 * Loads and shows rewarded videos through the SDK and republishes its listener callbacks as
 * events. Each load or show passes a new Proxy that points back to this object. The events do not
 * pass on the placement id that the SDK reports on load success.
 */
using Swarmfall.Engine.Vendors;

namespace Swarmfall.Game.Services;

/// <summary>
/// The rewarded video of the ad SDK. Load results, reward and close reach the main thread
/// through the callback queue; start and finish are raised on the SDK's thread.
/// </summary>
public sealed class VaskRewardVideoAd
{
    private readonly DesktopAdSdk _sdk;
    private readonly AdCallbackQueue _queue;

    public VaskRewardVideoAd(DesktopAdSdk sdk, AdCallbackQueue queue)
    {
        _sdk = sdk;
        _queue = queue;
    }

    public event Action<int, string>? OnLoadFailed;

    public event Action<string>? OnLoadSuccess;

    public event Action? OnRewardedVideoStart;

    public event Action? OnRewardedVideoClose;

    public event Action? OnRewardedVideoFinish;

    public event Action<string>? OnRewardedVideoRewarded;

    public void LoadRewardVideo(string placementId) => _sdk.Load(placementId, new Proxy(this));

    public bool IsRewardVideoAvailable(string placementId) => _sdk.IsAvailable(placementId);

    public void ShowRewardVideo(string placementId) => _sdk.Show(placementId, rewarded: true, new Proxy(this));

    private sealed class Proxy(VaskRewardVideoAd ad) : IAdSdkListener
    {
        public void OnLoadSuccess(string adId, string placementId) => ad._queue.RunOnMainThread(() => ad.OnLoadSuccess?.Invoke(adId));

        public void OnLoadFailed(int code, string message) => ad._queue.RunOnMainThread(() => ad.OnLoadFailed?.Invoke(code, message));

        /// <summary>
        /// Raised directly, not through the queue, so a handler runs inside the SDK's call and must
        /// hand main-thread work over itself.
        /// </summary>
        public void OnStart() => ad.OnRewardedVideoStart?.Invoke();

        public void OnFinish() => ad.OnRewardedVideoFinish?.Invoke();

        /// <summary>
        /// The reward is its own event, apart from finish and close; the amount is passed on as the
        /// SDK's text, unparsed.
        /// </summary>
        public void OnRewarded(string virtualAmount) => ad._queue.RunOnMainThread(() => ad.OnRewardedVideoRewarded?.Invoke(virtualAmount));

        public void OnClose() => ad._queue.RunOnMainThread(() => ad.OnRewardedVideoClose?.Invoke());
    }
}
