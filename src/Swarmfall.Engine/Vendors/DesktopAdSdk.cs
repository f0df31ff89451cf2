using Swarmfall.Engine.Diagnostics;

namespace Swarmfall.Engine.Vendors;

/// <summary>
/// Stands in for the maker's ad SDK: loads fill or not by <see cref="Filled"/>, a show opens an
/// <see cref="AdOverlay"/> with a countdown, and a closed advert is refilled for the next show.
/// </summary>
public sealed class DesktopAdSdk
{
    public const int NoFillCode = 204;
    private static readonly LogChannel _log = Log.For("ads");
    private readonly HashSet<string> _ready = new(StringComparer.Ordinal);
    private int _nextAdId;

    public bool Filled { get; set; } = true;

    public float AdSeconds { get; set; } = 5;

    /// <summary>Closes a finished advert by itself, for hosts that draw no close button.</summary>
    public bool AutoClose { get; set; }

    public bool IsInitialized { get; private set; }

    public AdOverlay? Current { get; private set; }

    public void Init(string apiToken, string appKey)
    {
        IsInitialized = true;
        _log.Info($"ad SDK started (app key {(string.IsNullOrEmpty(appKey) ? "missing" : "set")})");
    }

    /// <summary>Runs the open advert's countdown.</summary>
    public void Tick(float seconds)
    {
        if (Current is not { } overlay)
            return;
        overlay.Tick(seconds);
        if (AutoClose && overlay.IsFinished)
            overlay.Close();
    }

    public void Load(string placementId, IAdSdkListener listener)
    {
        if (!IsInitialized || !Filled)
        {
            listener.OnLoadFailed(NoFillCode, IsInitialized ? "no fill" : "not initialised");
            return;
        }
        _ready.Add(placementId);
        listener.OnLoadSuccess($"desktop-{++_nextAdId}", placementId);
    }

    public bool IsAvailable(string placementId) => IsInitialized && _ready.Contains(placementId) && Current == null;

    /// <summary>Opens the overlay when an advert is ready; otherwise nothing shows.</summary>
    public bool Show(string placementId, bool rewarded, IAdSdkListener listener)
    {
        if (!IsAvailable(placementId))
            return false;
        _ready.Remove(placementId);
        var overlay = new AdOverlay(placementId, AdSeconds, rewarded, listener);
        overlay.Closed += () =>
        {
            Current = null;
            Load(placementId, listener);
        };
        Current = overlay;
        listener.OnStart();
        return true;
    }
}
