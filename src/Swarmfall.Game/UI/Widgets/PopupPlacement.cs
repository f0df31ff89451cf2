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
}
