using System.Numerics;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>Rectangle hit tests in screen pixels.</summary>
public static class TransformUtility
{
    /// <summary>True when the point lies in the rectangle's screen bounds; the edges count as inside.</summary>
    public static bool IsPointInside(RectTransform rect, Vector2 point)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var bounds = rect.ScreenBounds;
        return point.X >= bounds.XMin && point.X <= bounds.XMax && point.Y >= bounds.YMin && point.Y <= bounds.YMax;
    }
}
