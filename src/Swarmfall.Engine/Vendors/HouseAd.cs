namespace Swarmfall.Engine.Vendors;

/// <summary>A banner or native advert on screen: seen once drawn, clicked any number of times, closed once.</summary>
public sealed class HouseAd
{
    private readonly IHouseAdListener _listener;

    internal HouseAd(HouseAdKind kind, string adId, string placementId, IHouseAdListener listener)
    {
        Kind = kind;
        AdId = adId;
        PlacementId = placementId;
        _listener = listener;
    }

    public HouseAdKind Kind { get; }

    public string AdId { get; }

    public string PlacementId { get; }

    public bool IsSeen { get; private set; }

    public bool IsClosed { get; private set; }

    internal event Action<HouseAd>? Closed;

    /// <summary>The view drew it for the first time.</summary>
    public void MarkSeen()
    {
        if (IsSeen || IsClosed)
            return;
        IsSeen = true;
        _listener.OnImpression();
    }

    public void Click()
    {
        if (!IsClosed)
            _listener.OnClick();
    }

    /// <summary>The player's close button or the game taking it down; a second close does nothing.</summary>
    public void Close()
    {
        if (IsClosed)
            return;
        IsClosed = true;
        _listener.OnClose();
        Closed?.Invoke(this);
    }
}
