/*
 * Keeps three advert panels in step with what the SDK currently offers. AddTo attaches the view to
 * a stretched element and builds the panels once, all hidden; from then on OnUpdate polls the SDK
 * and passes each slot through Follow, which shows, hides or relabels its panel. The adverts held
 * in the shown fields are also what the button handlers act on, so clicks and closes go to the
 * advert last drawn. A close is not handled on the spot: the panel goes away when a later update
 * finds the advert closed.
 */
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Engine.Vendors;

namespace Swarmfall.Game.UI;

/// <summary>
/// Draws the desktop's stand-in banner along the bottom of the screen, the native advert as a card
/// above it and the promo's small clip view near the top, each with its close button; an advert
/// counts as seen in the frame it is drawn.
/// </summary>
public sealed class HouseAdView : UiComponent
{
    public const string ElementName = "HouseAds";
    public const int BannerTextId = 3410700;
    public const int NativeTitleTextId = 3410701;
    public const int NativeBodyTextId = 3410702;
    public const int NativeOpenTextId = 3410703;
    public const int PromoTitleTextId = 3410704;
    public const int PromoPlayTextId = 3410705;

    // The SDK's 320 × 50 banner, widened to the reference width.
    public const float BannerHeight = 170f;

    /// <summary>
    /// Asked anew on each update, so the SDK may appear, change or be null at any time; null hides
    /// all three panels.
    /// </summary>
    private readonly Func<DesktopAdSdk?> _sdk;
    /// <summary>
    /// The panels are null until Build has run, which AddTo does before it hands the view out.
    /// </summary>
    private UiElement _banner = null!;
    private UiElement _native = null!;
    private UiElement _promo = null!;
    /// <summary>
    /// The advert each panel showed at the last update, null while it is hidden. Follow compares
    /// against these to spot a change.
    /// </summary>
    private HouseAd? _shownBanner;
    private HouseAd? _shownNative;
    private HouseAd? _shownPromo;
    private readonly List<Localize> _labels = [];

    private HouseAdView(Func<DesktopAdSdk?> sdk) => _sdk = sdk;

    /// <summary>
    /// Panels change only in OnUpdate, so updates are wanted even while no advert is up; otherwise
    /// a new one would not be noticed.
    /// </summary>
    public override bool WantsUpdate => true;

    public static HouseAdView AddTo(UiElement root, Func<DesktopAdSdk?> sdk)
    {
        var e = root.AddChild(ElementName);
        e.Rect.Stretch();
        var view = e.AddComponent(new HouseAdView(sdk));
        view.Build(e);
        return view;
    }

    private void Build(UiElement e)
    {
        _banner = e.AddChild("banner");
        // Anchored to both bottom corners with a bottom pivot: the width delta of 0 follows the
        // parent's width, and the height is BannerHeight.
        _banner.Rect.AnchorMin = new System.Numerics.Vector2(0f, 0f);
        _banner.Rect.AnchorMax = new System.Numerics.Vector2(1f, 0f);
        _banner.Rect.Pivot = new System.Numerics.Vector2(0.5f, 0f);
        _banner.Rect.SizeDelta = new System.Numerics.Vector2(0f, BannerHeight);
        var strip = _banner.AddComponent(new Image { Color = UiPalette.Night });
        var stripButton = _banner.AddComponent(new Button { TargetGraphic = strip, PressedScale = 1f });
        // The handler reads the field when clicked, not when built, so one button serves each
        // advert in turn and does nothing when there is none.
        stripButton.OnClick.AddListener(() => _shownBanner?.Click());
        UiBuilder.Image(_banner, "icon", "Shop/video", -440f, 0f, 120f, 120f, UiPalette.Ember);
        FormParts.Localized(UiBuilder.Text(_banner, "tag", string.Empty, -440f, 62f, 160f, 40f, 28f, UiPalette.Pale), AdOverlayView.AdvertTextId);
        FormParts.Localized(UiBuilder.Text(_banner, "text", string.Empty, 40f, 0f, 760f, 130f, 44f, Color.White, UiAlignment.MiddleLeft), BannerTextId);
        UiBuilder.Button(_banner, "closeBannerBtn", "×", 480f, 0f, 100f, 100f, UiPalette.Panel, () => _shownBanner?.Close());
        // Must start hidden to match the null shown field: Follow sees null against null as no
        // change and would leave an active panel on screen.
        _banner.SetActive(false);

        _native = UiBuilder.Panel(e, "native", 0f, -420f, 900f, 560f, UiPalette.Panel);
        var card = _native.AddComponent(new Image { Color = UiPalette.Night });
        var cardButton = _native.AddComponent(new Button { TargetGraphic = card, PressedScale = 1f });
        cardButton.OnClick.AddListener(() => _shownNative?.Click());
        FormParts.Localized(UiBuilder.Text(_native, "tag", string.Empty, -330f, 230f, 200f, 50f, 32f, UiPalette.Pale), AdOverlayView.AdvertTextId);
        UiBuilder.Image(_native, "image", "Shop/video", -250f, 20f, 300f, 300f, UiPalette.Ember);
        FormParts.Localized(UiBuilder.Text(_native, "title", string.Empty, 190f, 120f, 480f, 120f, 48f, UiPalette.Pale), NativeTitleTextId);
        FormParts.Localized(UiBuilder.Text(_native, "body", string.Empty, 190f, -40f, 480f, 200f, 34f, Color.White), NativeBodyTextId);
        var open = UiBuilder.Button(_native, "openNativeBtn", string.Empty, 190f, -200f, 360f, 100f, UiPalette.Green, () => _shownNative?.Click());
        FormParts.Localized(open, NativeOpenTextId);
        UiBuilder.Button(_native, "closeNativeBtn", "×", 390f, 220f, 90f, 90f, UiPalette.Panel, () => _shownNative?.Close());
        _native.SetActive(false);

        // The clip and the play button are both the promo's click target.
        _promo = UiBuilder.Panel(e, "promo", 0f, 520f, 560f, 600f, UiPalette.Panel);
        // The backdrop has no button, unlike the other two panels, so a tap beside the clip and
        // the play button does not click the advert.
        _promo.AddComponent(new Image { Color = UiPalette.Night });
        FormParts.Localized(UiBuilder.Text(_promo, "tag", string.Empty, -170f, 260f, 180f, 50f, 30f, UiPalette.Pale), AdOverlayView.AdvertTextId);
        var clip = UiBuilder.Button(_promo, "promoVideoBtn", string.Empty, 0f, 50f, 300f, 300f, UiPalette.Panel, () => _shownPromo?.Click());
        clip.PressedScale = 1f;
        UiBuilder.Image(clip.Element, "clip", "Shop/video", 0f, 0f, 220f, 220f, UiPalette.Ember);
        FormParts.Localized(UiBuilder.Text(_promo, "title", string.Empty, 0f, -140f, 500f, 90f, 40f, UiPalette.Pale), PromoTitleTextId).BestFit = true;
        var play = UiBuilder.Button(_promo, "promoClickBtn", string.Empty, 0f, -235f, 320f, 90f, UiPalette.Green, () => _shownPromo?.Click());
        FormParts.Localized(play, PromoPlayTextId);
        UiBuilder.Button(_promo, "closePromoBtn", "×", 230f, 250f, 80f, 80f, UiPalette.Panel, () => _shownPromo?.Close());
        _promo.SetActive(false);
    }

    public override void OnUpdate(float deltaTime, float unscaledDeltaTime)
    {
        var sdk = _sdk();
        _shownBanner = Follow(_banner, _shownBanner, sdk?.Banner);
        _shownNative = Follow(_native, _shownNative, sdk?.Native);
        _shownPromo = Follow(_promo, _shownPromo, sdk?.Promo);
    }

    /// <summary>
    /// Returns the advert now on the panel, for the caller to store as the next call's shown.
    /// Example: when A closes, current becomes null, differs from A and the panel hides; the next
    /// call compares null with null and does nothing. If B replaces A directly, the panel stays
    /// active and is only relabelled.
    /// </summary>
    private HouseAd? Follow(UiElement panel, HouseAd? shown, HouseAd? current)
    {
        if (current is { IsClosed: true })
            current = null;
        if (!ReferenceEquals(current, shown))
        {
            panel.SetActive(current is not null);
            // Built with the host, before the player's language was read: each advert speaks the current one.
            if (current is not null)
                Relabel(panel);
        }
        // Runs on every update while the advert is up, not just the first.
        current?.MarkSeen();
        return current;
    }

    private void Relabel(UiElement panel)
    {
        // One list is reused for all panels, so the labels of the previous one are dropped first.
        _labels.Clear();
        panel.GetComponentsInChildren(_labels);
        foreach (var label in _labels)
            label.Refresh();
    }
}
