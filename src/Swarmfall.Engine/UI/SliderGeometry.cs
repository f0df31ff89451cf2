using System.Numerics;

namespace Swarmfall.Engine.UI;

/// <summary>Where a slider's fill and handle sit for a value, and which value a pointer points at.</summary>
public static class SliderGeometry
{
    /// <summary>The fraction along the slider under a screen point, 0 to 1; null when the rect cannot be inverted.</summary>
    public static float? PointerFraction(RectTransform rect, SliderDirection direction, Vector2 screen)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (!rect.ScreenToLocal(screen, out var local)) return null;
        var r = rect.Rect;
        bool vertical = direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        float t = vertical ? (r.Height > 0 ? (local.Y - r.YMin) / r.Height : 0f) : (r.Width > 0 ? (local.X - r.XMin) / r.Width : 0f);
        if (direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom) t = 1f - t;
        return Math.Clamp(t, 0f, 1f);
    }

    /// <summary>Stretches the fill from the start to the fraction and anchors the handle at it.</summary>
    public static void Apply(UiElement? fill, UiElement? handle, SliderDirection direction, float fraction)
    {
        float t = Math.Clamp(float.IsFinite(fraction) ? fraction : 0f, 0f, 1f);
        bool vertical = direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        bool reverse = direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        int axis = vertical ? 1 : 0;
        if (fill != null)
        {
            var min = fill.Rect.AnchorMin;
            var max = fill.Rect.AnchorMax;
            if (reverse) { SetAxis(ref min, axis, 1f - t); SetAxis(ref max, axis, 1f); }
            else { SetAxis(ref min, axis, 0f); SetAxis(ref max, axis, t); }
            fill.Rect.AnchorMin = min;
            fill.Rect.AnchorMax = max;
        }
        if (handle != null)
        {
            var min = handle.Rect.AnchorMin;
            var max = handle.Rect.AnchorMax;
            float at = reverse ? 1f - t : t;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            handle.Rect.AnchorMin = min;
            handle.Rect.AnchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }
}
