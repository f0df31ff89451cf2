namespace Swarmfall.Engine.Vendors;

/// <summary>The full-screen advert on show: a countdown, then the reward; closing early pays nothing.</summary>
public sealed class AdOverlay
{
    private readonly IAdSdkListener _listener;
    private bool _closed;

    internal AdOverlay(string placementId, float seconds, bool rewarded, IAdSdkListener listener)
    {
        PlacementId = placementId;
        RemainingSeconds = seconds;
        IsRewarded = rewarded;
        _listener = listener;
    }

    public string PlacementId { get; }

    public float RemainingSeconds { get; private set; }

    /// <summary>True for a rewarded video; interstitials have no reward.</summary>
    public bool IsRewarded { get; }

    public bool IsFinished => RemainingSeconds <= 0;

    public bool IsClosed => _closed;

    internal event Action? Closed;

    public void Tick(float seconds)
    {
        if (_closed || IsFinished)
            return;
        RemainingSeconds = Math.Max(0, RemainingSeconds - seconds);
        if (!IsFinished)
            return;
        _listener.OnFinish();
        if (IsRewarded)
            _listener.OnRewarded("1");
    }

    /// <summary>The player's close button; a second press does nothing.</summary>
    public void Close()
    {
        if (_closed)
            return;
        _closed = true;
        _listener.OnClose();
        Closed?.Invoke();
    }
}
