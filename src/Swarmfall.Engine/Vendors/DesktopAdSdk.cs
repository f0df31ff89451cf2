using Swarmfall.Engine.Diagnostics;

namespace Swarmfall.Engine.Vendors;

/// <summary>
/// Stands in for the maker's ad SDK: loads fill or not by <see cref="Filled"/>, a show opens an
/// <see cref="AdOverlay"/> with a countdown, and a closed advert is refilled for the next show.
/// Banners and native adverts are house adverts that stay on screen, one per kind, until closed.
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

    /// <summary>The banner or native advert on screen, one per kind.</summary>
    public HouseAd? Banner { get; private set; }

    public HouseAd? Native { get; private set; }

    public HouseAd? Promo { get; private set; }

    /// <summary>The advert of a kind on screen, if any.</summary>
    public HouseAd? Showing(HouseAdKind kind) => kind switch
    {
        HouseAdKind.Banner => Banner,
        HouseAdKind.Native => Native,
        _ => Promo,
    };

    /// <summary>Loads and puts up a banner, native or promo advert; an error instead when unfilled or one of its kind is up.</summary>
    public HouseAd? ShowHouseAd(HouseAdKind kind, string placementId, IHouseAdListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!IsInitialized || !Filled)
        {
            listener.OnError(NoFillCode, IsInitialized ? "no fill" : "not initialised");
            return null;
        }
        if (Showing(kind) is not null)
        {
            listener.OnError(ShowingCode, "is showing");
            return null;
        }
        var ad = new HouseAd(kind, $"desktop-{++_nextAdId}", placementId, listener);
        ad.Closed += OnHouseAdClosed;
        switch (kind)
        {
            case HouseAdKind.Banner:
                Banner = ad;
                break;
            case HouseAdKind.Native:
                Native = ad;
                break;
            default:
                Promo = ad;
                break;
        }
        listener.OnLoaded(ad.AdId, placementId);
        return ad;
    }

    public const int ShowingCode = 409;

    private void OnHouseAdClosed(HouseAd ad)
    {
        if (ReferenceEquals(Banner, ad))
            Banner = null;
        else if (ReferenceEquals(Native, ad))
            Native = null;
        else if (ReferenceEquals(Promo, ad))
            Promo = null;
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
