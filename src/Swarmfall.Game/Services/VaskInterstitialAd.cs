/*
 * Loads and shows interstitial adverts through the SDK and turns its listener callbacks into
 * events. Each load or show call hands the SDK a new Proxy bound to this object; the proxy posts
 * load results and close to the queue, which raises the matching event. Start, finish and reward
 * callbacks do nothing here.
 */
using Swarmfall.Engine.Vendors;

namespace Swarmfall.Game.Services;

/// <summary>The interstitial of the ad SDK; load success and close reach the main thread through the queue.</summary>
public sealed class VaskInterstitialAd
{
    private readonly DesktopAdSdk _sdk;
    private readonly AdCallbackQueue _queue;

    public VaskInterstitialAd(DesktopAdSdk sdk, AdCallbackQueue queue)
    {
        _sdk = sdk;
        _queue = queue;
    }

    public event Action<int, string>? OnInterstitialLoadFailed;

    public event Action<string>? OnInterstitialLoadSuccess;

    public event Action? OnInterstitialClose;

    public void LoadInterstitial(string placementId) => _sdk.Load(placementId, new Proxy(this));

    public bool IsInterstitialAvailable(string placementId) => _sdk.IsAvailable(placementId);

    public void ShowInterstitial(string placementId) => _sdk.Show(placementId, rewarded: false, new Proxy(this));

    private sealed class Proxy(VaskInterstitialAd ad) : IAdSdkListener
    {
        /// <summary>
        /// Subscribers are read when the queued action runs, not when the SDK calls back; with none
        /// attached the result is dropped.
        /// </summary>
        public void OnLoadSuccess(string adId, string placementId) => ad._queue.RunOnMainThread(() => ad.OnInterstitialLoadSuccess?.Invoke(adId));

        public void OnLoadFailed(int code, string message) => ad._queue.RunOnMainThread(() => ad.OnInterstitialLoadFailed?.Invoke(code, message));

        public void OnStart()
        {
        }

        public void OnFinish()
        {
        }

        public void OnRewarded(string virtualAmount)
        {
        }

        public void OnClose() => ad._queue.RunOnMainThread(() => ad.OnInterstitialClose?.Invoke());
    }
}
