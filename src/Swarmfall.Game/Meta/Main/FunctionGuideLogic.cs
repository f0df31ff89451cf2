using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Services;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Main;

/// <summary>
/// The feature guide (131): the screen darkened but for a hole over one control, a hand bobbing
/// above it and a ring pulsing in it. A tap in the hole hands the step back to the page that owns
/// the control, as done; skip ends the walk-through.
/// </summary>
public sealed class FunctionGuideLogic : UGuiForm
{
    public const string AssetName = "FunctionGuideLogic";
    public const int FormId = UIFormIds.FunctionGuide;
    public const int SkipTextId = 3400006;
    public const float HoleSize = 230f;
    public const float RingDelay = 0.66f;

    private const string TapRing = "UI/tap_ring";
    private const string TapHand = "UI/tap_hand";

    private static readonly Color _shade = new(0.02f, 0.03f, 0.07f, 0.72f);

    private readonly UiElement[] _mask = new UiElement[4];
    private UiElement _root = null!;
    private UiElement _area = null!;
    private UiElement _hand = null!;
    private UiElement _ring = null!;
    private Image? _ringImage;
    private Vector2 _hole;
    private float _time;

    private readonly IAnalytics _analytics;

    public FunctionGuideLogic(IAnalytics analytics)
    {
        _analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
        MaskOpacity = 0f;
    }

    /// <summary>Longest a page takes to hand a tapped step on to the next.</summary>
    public const float HandOnSeconds = 1f;

    private static readonly HostState<double> _lastStepTapped = new(static () => double.NegativeInfinity);

    /// <summary>A step was tapped a moment ago: its page takes it and shows the next one shortly, so the walk-through is still under way.</summary>
    public static bool IsHandingOn => Engine.Timing.Time.UnscaledTime - _lastStepTapped.Value < HandOnSeconds;

    /// <summary>The step shown; none before the first opening.</summary>
    public GuideTarget? Target { get; private set; }

    /// <summary>The hole's centre in the form's units from its middle.</summary>
    public Vector2 Hole => _hole;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        _root = FormParts.Root(Surface, AssetName);
        for (int i = 0; i < _mask.Length; i++)
        {
            // Four shades around the hole: they take every tap but the hole's.
            _mask[i] = UiBuilder.Panel(_root, "ImgMask" + i, 0f, 0f, 0f, 0f);
            _mask[i].AddComponent(new Image { Color = _shade });
        }
        _area = UiBuilder.Button(_root, "BtnArea", string.Empty, 0f, 0f, HoleSize, HoleSize, new Color(1f, 1f, 1f, 0f), OnAreaClicked).Element;
        var image = _area.GetComponent<Image>()!;
        image.Sprite = null;
        image.Color = new Color(1f, 1f, 1f, 0f);
        _ring = UiBuilder.Image(_root, "ImgArea", TapRing, 0f, 0f, HoleSize, HoleSize, Color.White);
        _ringImage = _ring.GetComponent<Image>();
        _hand = UiBuilder.Image(_root, "ImgHand", TapHand, 0f, 0f, 110f, 150f, UiPalette.Pale);
        var skip = UiBuilder.Button(_root, "BtnClose", string.Empty, 380f, 700f, 240f, 100f, UiPalette.Night, OnCloseClicked);
        FormParts.Localized(skip, SkipTextId);
    }

    protected override void OnOpen(object? userData)
    {
        if (userData is not GuideTarget target)
        {
            Close(true);
            return;
        }
        base.OnOpen(userData);
        Target = target;
        _time = 0f;
        // Shown once: skipped or not, this feature's guide does not start again.
        FeatureUnlockRules.SetGuideShown(target.FeatureId);
        PlaceHole();
        Animate();
    }

    protected override void OnUpdate(float elapsedSeconds, float realElapsedSeconds)
    {
        base.OnUpdate(elapsedSeconds, realElapsedSeconds);
        _time += realElapsedSeconds;
        // Placed every frame: a new form is laid out only after it opens, and the window may be resized.
        PlaceHole();
        Animate();
    }

    /// <summary>The player tapped the hole: the page that owns the control carries the step out.</summary>
    public void OnAreaClicked() => Finish(done: true);

    public void OnCloseClicked() => Finish(done: false);

    private void Finish(bool done)
    {
        if (Target is not { } target)
            return;
        if (done)
        {
            FeatureUnlockRules.PendingGuides[target.FeatureId] = target with { Position = Vector2.Zero, Done = true };
            _lastStepTapped.Value = Engine.Timing.Time.UnscaledTime;
        }
        _analytics.ReportEvent("guide_complete",
        [
            new("id", target.FeatureId),
            new("step", target.Step),
            new("result", done ? "next" : "close"),
        ]);
        Close();
    }

    private void PlaceHole()
    {
        if (Target is not { } target)
            return;
        _hole = _root.Rect.ScreenToLocal(target.Position, out var local) ? local - _root.Rect.Rect.Center : Vector2.Zero;
        PlaceMask();
        _area.Rect.AnchoredPosition = _hole;
        _ring.Rect.AnchoredPosition = _hole;
    }

    // The hand bobs from the first frame, once a second; the ring starts to pulse a little later.
    private void Animate()
    {
        float t = _time % 1f;
        float bob = t < 0.33f ? 7f * (t / 0.33f) : t < 0.66f ? 7f - (72f * ((t - 0.33f) / 0.33f)) : -65f + (65f * ((t - 0.66f) / 0.34f));
        _hand.Rect.AnchoredPosition = _hole + new Vector2(40f, (HoleSize / 2f) + 40f + bob);
        float ring = _time < RingDelay ? -1f : (_time - RingDelay) % 1f;
        float scale = ring < 0f ? 0.8f : ring < 0.67f ? 0.8f + (0.7f * ring / 0.67f) : 1.5f;
        float alpha = ring < 0f ? 0f : ring < 0.33f ? ring / 0.33f : ring < 0.67f ? 1f - ((ring - 0.33f) / 0.34f) : 0f;
        _ring.Rect.LocalScale = new Vector2(scale, scale);
        if (_ringImage is not null)
            _ringImage.Color = Color.White.WithAlpha(alpha);
    }

    // Top and bottom bands span the width; the side bands fill the hole's row.
    private void PlaceMask()
    {
        var size = _root.Rect.Rect.Size;
        float half = HoleSize / 2f;
        float top = (size.Y / 2f) - (_hole.Y + half);
        float bottom = (_hole.Y - half) + (size.Y / 2f);
        float left = (_hole.X - half) + (size.X / 2f);
        float right = (size.X / 2f) - (_hole.X + half);
        Band(_mask[0], 0f, _hole.Y + half + (top / 2f), size.X, top);
        Band(_mask[1], 0f, _hole.Y - half - (bottom / 2f), size.X, bottom);
        Band(_mask[2], _hole.X - half - (left / 2f), _hole.Y, left, HoleSize);
        Band(_mask[3], _hole.X + half + (right / 2f), _hole.Y, right, HoleSize);
    }

    private static void Band(UiElement band, float x, float y, float width, float height)
    {
        band.Rect.AnchoredPosition = new Vector2(x, y);
        band.Rect.SizeDelta = new Vector2(Math.Max(0f, width), Math.Max(0f, height));
    }
}
