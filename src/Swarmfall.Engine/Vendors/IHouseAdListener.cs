namespace Swarmfall.Engine.Vendors;

/// <summary>What the ad SDK reports for a banner or a native advert.</summary>
public interface IHouseAdListener
{
    void OnLoaded(string adId, string placementId);

    void OnError(int code, string message);

    void OnImpression();

    void OnClick();

    void OnClose();
}
