using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Vendors;

namespace Swarmfall.Game.Services;

/// <summary>
/// The banner, the native advert and the promo: put up through the ad SDK at their placements, each step of
/// their life (loaded, seen, clicked, closed, failed) reported to analytics as it happens.
/// </summary>
public sealed class VaskHouseAds(DesktopAdSdk sdk, IAnalytics analytics)
{
    public const string BannerPlacement = "desktop_banner";
    public const string NativePlacement = "desktop_native";
    public const string PromoPlacement = "desktop_promo";

    // Format codes beside the rewarded video's 3 and the interstitial's 5.
    public const int BannerFormat = 2;
    public const int NativeFormat = 4;
    public const int PromoFormat = 6;

    private static readonly LogChannel _log = Log.For("ads");

    /// <summary>Puts up the banner along the bottom of the screen; false when none could load.</summary>
    public bool ShowBanner() => Show(HouseAdKind.Banner, BannerPlacement);

    /// <summary>Puts up the native advert card; false when none could load.</summary>
    public bool ShowNative() => Show(HouseAdKind.Native, NativePlacement);

    /// <summary>Puts up the promo's small view with its clip and title; false when none could load.</summary>
    public bool ShowPromo() => Show(HouseAdKind.Promo, PromoPlacement);

    public void Close(HouseAdKind kind) => sdk.Showing(kind)?.Close();

    private bool Show(HouseAdKind kind, string placement) =>
        sdk.ShowHouseAd(kind, placement, new Listener(kind, placement, analytics)) is not null;

    private sealed class Listener(HouseAdKind kind, string placement, IAnalytics analytics) : IHouseAdListener
    {
        private string Prefix => kind switch
        {
            HouseAdKind.Banner => "banner",
            HouseAdKind.Native => "native",
            _ => "promo",
        };

        public void OnLoaded(string adId, string placementId) => Track("load");

        public void OnError(int code, string message)
        {
            _log.Info($"{Prefix} advert at {placement} not shown: {code} {message}");
            analytics.Track(Prefix + "_ad_error", [new("pl_id", placement), new("format", Format), new("code", code), new("msg", message)]);
        }

        public void OnImpression() => Track("show");

        public void OnClick() => Track("click");

        public void OnClose() => Track("close");

        private int Format => kind switch
        {
            HouseAdKind.Banner => BannerFormat,
            HouseAdKind.Native => NativeFormat,
            _ => PromoFormat,
        };

        private void Track(string step) => analytics.Track($"{Prefix}_ad_{step}", [new("pl_id", placement), new("format", Format)]);
    }
}
