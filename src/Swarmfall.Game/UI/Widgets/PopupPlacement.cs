using System.Numerics;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>Puts a bubble above its target, inside the screen, with its arrow under the target.</summary>
public static class PopupPlacement
{
    public static readonly Vector2 DefaultMargin = new(32f, 32f);

    /// <summary>
    /// Moves the panel's bottom centre to the target's top centre; with an offset it is then pulled
    /// inside the screen (less the margin) and shifted by the offset. The arrow follows the target in x.
    /// </summary>
    public static void PlacePopup(RectTransform panel, RectTransform? arrow, RectTransform? target, Vector2? offset = null, Vector2? margin = null)
    {
        ArgumentNullException.ThrowIfNull(panel);
        if (target is null)
            return;
        var targetBounds = target.ScreenBounds;
        var anchor = new Vector2(targetBounds.Center.X, targetBounds.YMin); // top centre, y down on screen
        var bounds = panel.ScreenBounds;
        var bottomCentre = new Vector2(bounds.Center.X, bounds.YMax);
        panel.ScreenPosition += anchor - bottomCentre;
        if (offset is { } shift)
        {
            var screen = panel.Element.Canvas?.ScreenSize ?? Vector2.Zero;
            var scale = panel.Element.Canvas?.Scale ?? 1f;
            var m = (margin ?? DefaultMargin) * scale;
            var placed = panel.ScreenBounds;
            var correction = Vector2.Zero;
            if (placed.XMin < m.X) correction.X = m.X - placed.XMin;
            else if (placed.XMax > screen.X - m.X) correction.X = screen.X - m.X - placed.XMax;
            if (placed.YMin < m.Y) correction.Y = m.Y - placed.YMin;
            else if (placed.YMax > screen.Y - m.Y) correction.Y = screen.Y - m.Y - placed.YMax;
            // The offset is in canvas units, y up; the screen runs y down.
            panel.ScreenPosition += correction + (new Vector2(shift.X, -shift.Y) * scale);
        }
        if (arrow is not null)
        {
            var at = arrow.ScreenPosition;
            arrow.ScreenPosition = new Vector2(anchor.X, at.Y);
        }
    }

    // Above a target with the clamp always on and the bottom never tested; sums in screen pixels, (0, 0) bottom left, y up.

    /// <summary>A point of the rectangle by its normalized position: (0.5, 1) top centre, (0.5, 0) bottom centre.</summary>
    public static Vector2 WorldPoint(UiRect r, Vector2 n) => r.Min + WorldSize(r, n);

    public static Vector2 WorldRectOrigin(UiRect r) => r.Min;

    public static Vector2 WorldSize(UiRect r, Vector2 n) => n * r.Size;

    /// <summary>How far to move the rectangle to keep it inside the margins, sideways and below the top; the bottom is never tested.</summary>
    public static Vector2 ScreenClampDelta(UiRect r, Vector2 margin, Vector2 screen)
    {
        var p = WorldPoint(r, new Vector2(0f, 1f));
        float w = r.Width;
        float dx = p.X < margin.X ? margin.X - p.X
            : p.X > screen.X - margin.X - w ? screen.X - margin.X - w - p.X
            : 0f;
        float dy = p.Y > screen.Y - margin.Y ? screen.Y - margin.Y - p.Y : 0f;
        return new Vector2(dx, dy);
    }

    /// <summary>The panel's move and the arrow's x, given rectangles: bottom centre on the target's top centre, then clamped and offset.</summary>
    public static (Vector2 PanelMove, float ArrowX) Place(UiRect panel, UiRect target, Vector2 offset, Vector2? margin, Vector2 screen)
    {
        var t = WorldPoint(target, new Vector2(0.5f, 1f));
        var b = WorldPoint(panel, new Vector2(0.5f, 0f));
        var move = t - b;
        var moved = new UiRect(panel.X + move.X, panel.Y + move.Y, panel.Width, panel.Height);
        move += ScreenClampDelta(moved, margin ?? DefaultMargin, screen) + offset;
        return (move, t.X);
    }

    /// <summary>Moves the panel above the target and the arrow over the target's centre; nothing without a target.</summary>
    public static void PlaceAboveTarget(UiElement? panel, UiElement? arrow, UiElement? target, Vector2 offset, Vector2? margin = null)
    {
        if (target?.Canvas is not { } canvas)
            return;
        var screen = canvas.ScreenSize;
        var targetRect = World(target.Rect.ScreenBounds, screen);
        var move = Vector2.Zero;
        float arrowX = WorldPoint(targetRect, new Vector2(0.5f, 1f)).X;
        if (panel is not null)
        {
            (move, arrowX) = Place(World(panel.Rect.ScreenBounds, screen), targetRect, offset, margin, screen);
            panel.Rect.AnchoredPosition += move / canvas.Scale;
        }
        if (arrow is null)
            return;
        // After the clamp, so the arrow still points at the target when the panel moved sideways.
        float centre = arrow.Rect.ScreenBounds.Center.X + (IsInside(arrow, panel) ? move.X : 0f);
        arrow.Rect.AnchoredPosition += new Vector2((arrowX - centre) / canvas.Scale, 0f);
    }

    private static bool IsInside(UiElement element, UiElement? ancestor)
    {
        for (var e = element.Parent; e is not null; e = e.Parent)
        {
            if (ReferenceEquals(e, ancestor))
                return true;
        }
        return false;
    }

    /// <summary>Screen bounds (y down) as a rectangle with y up.</summary>
    public static UiRect World(UiRect screenBounds, Vector2 screen) =>
        new(screenBounds.X, screen.Y - screenBounds.YMax, screenBounds.Width, screenBounds.Height);
}
