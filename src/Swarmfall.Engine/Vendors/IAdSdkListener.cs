namespace Swarmfall.Engine.Vendors;

/// <summary>What the ad SDK reports for one format; called on the SDK's own thread.</summary>
public interface IAdSdkListener
{
    void OnLoadSuccess(string adId, string placementId);

    void OnLoadFailed(int code, string message);

    void OnStart();

    void OnFinish();

    void OnRewarded(string virtualAmount);

    void OnClose();
}
