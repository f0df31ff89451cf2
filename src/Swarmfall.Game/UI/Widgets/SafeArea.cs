/*
 * Fits an element to the safe area by turning its pixel edges into anchor fractions of the screen.
 * Refresh runs on attach and then each frame, and returns early while the area equals the one
 * applied last. The two optional bars are pinned to the top and bottom edges and sized to cover
 * the strips left outside.
 */
using System.Numerics;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>Keeps the element inside the screen's safe area and stretches the bars into the unsafe strips.</summary>
public sealed class SafeArea : UiBehaviour
{
    private UiRect _lastSafeArea;

    public float TopBgExtendHeight { get; set; }

    public float BottomBgExtendHeight { get; set; }

    public Image? TopBgImage { get; set; }

    public Image? BottomBgImage { get; set; }

    protected override bool WantsFrameUpdate => true;

    protected override void OnAttached()
    {
        base.OnAttached();
        Refresh();
    }

    protected override void OnCloned(UiCloneMap map)
    {
        base.OnCloned(map);
        // Forgetting the applied area makes the clone lay itself out on its next Refresh.
        _lastSafeArea = default;
        TopBgImage = map.Map(TopBgImage);
        BottomBgImage = map.Map(BottomBgImage);
    }

    protected override void FrameUpdate(float deltaTime, float unscaledDeltaTime) => Refresh();

    // Only a changed safe area (a rotation) touches the layout.
    private void Refresh()
    {
        var screen = ScreenInfo.Current();
        var safe = screen.SafeArea;
        // An unusable screen size leaves before the area is stored, so the next frame tries again;
        // the negated tests also reject NaN.
        if (safe == _lastSafeArea || !(screen.Width > 0f) || !(screen.Height > 0f))
            return;
        _lastSafeArea = safe;
        // With a height of 2000 and a safe y from 100 to 1900, the anchors run from 0.05 to 0.95.
        Rect.AnchorMin = new Vector2(safe.X / screen.Width, safe.Y / screen.Height);
        Rect.AnchorMax = new Vector2(safe.XMax / screen.Width, safe.YMax / screen.Height);
        if (TopBgImage is not null)
        {
            var bar = TopBgImage.Rect;
            // Width 0 adds nothing to the full-width anchors set below; the bottom bar has a point
            // anchor and so needs the real width.
            bar.SizeDelta = new Vector2(0f, screen.Height - safe.YMax + TopBgExtendHeight);
            bar.AnchorMin = new Vector2(0f, 1f);
            bar.AnchorMax = new Vector2(1f, 1f);
            bar.Pivot = new Vector2(0.5f, 1f);
        }
        if (BottomBgImage is not null)
        {
            var bar = BottomBgImage.Rect;
            bar.SizeDelta = new Vector2(screen.Width, safe.Y + BottomBgExtendHeight);
            bar.AnchorMin = new Vector2(0.5f, 0f);
            bar.AnchorMax = new Vector2(0.5f, 0f);
            bar.Pivot = new Vector2(0.5f, 0f);
        }
    }
}
