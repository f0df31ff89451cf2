using System.Globalization;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Engine.Vendors;

namespace Swarmfall.Game.UI;

/// <summary>
/// Draws the desktop's stand-in advert over everything: a countdown to the reward and a skip
/// button. Skipping closes the advert early, so it pays nothing.
/// </summary>
public sealed class AdOverlayView : UiComponent
{
    public const string ElementName = "AdOverlay";
    public const int AdvertTextId = 3400717;
    public const int SkipTextId = 3400718;
    public const int RewardInTextId = 3400719;

    private readonly Func<DesktopAdSdk?> _sdk;
    private UiElement _panel = null!;
    private Text _countdown = null!;
    private AdOverlay? _shown;
    private int _shownSeconds = -1;

    private AdOverlayView(Func<DesktopAdSdk?> sdk) => _sdk = sdk;

    public override bool WantsUpdate => true;

    /// <summary>The overlay on its own element, last under the given root so it covers the rest.</summary>
    public static AdOverlayView AddTo(UiElement root, Func<DesktopAdSdk?> sdk)
    {
        var e = root.AddChild(ElementName);
        e.Rect.Stretch();
        var view = e.AddComponent(new AdOverlayView(sdk));
        view.Build(e);
        return view;
    }

    private void Build(UiElement e)
    {
        // The backdrop takes every tap: an advert on screen is all the player can press.
        _panel = UiBuilder.Fill(e, "panel", new Color(0.02f, 0.02f, 0.05f, 1f));
        FormParts.Localized(UiBuilder.Text(_panel, "advert", string.Empty, 0f, 200f, 900f, 120f, 72f, Color.White), AdvertTextId);
        UiBuilder.Image(_panel, "video", "Shop/video", 0f, 0f, 240f, 240f, UiPalette.Ember);
        _countdown = FormParts.FontOnly(UiBuilder.Text(_panel, "countdown", string.Empty, 0f, -220f, 900f, 90f, 48f, UiPalette.Pale));
        var skip = UiBuilder.Button(_panel, "skipAdBtn", string.Empty, 380f, 820f, 240f, 110f, UiPalette.Night, Skip);
        FormParts.Localized(skip, SkipTextId);
        _panel.SetActive(false);
    }

    public override void OnUpdate(float deltaTime, float unscaledDeltaTime)
    {
        var current = _sdk()?.Current;
        if (current is { IsClosed: true })
            current = null;
        if (!ReferenceEquals(current, _shown))
        {
            _shown = current;
            _shownSeconds = -1;
            _panel.SetActive(current is not null);
        }
        if (current is null)
            return;
        int seconds = (int)MathF.Ceiling(current.RemainingSeconds);
        if (seconds == _shownSeconds)
            return;
        _shownSeconds = seconds;
        _countdown.Value = current.IsRewarded
            ? string.Format(CultureInfo.CurrentCulture, LocalizedText.Get(RewardInTextId), seconds)
            : seconds.ToString(CultureInfo.InvariantCulture);
    }

    public void Skip() => _shown?.Close();
}
