using System.Numerics;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>
/// The chapter carousel's layout and snapping sums, kept apart from the widgets. Cells sit
/// <c>itemWidth − 100</c> apart in a left-to-right row; the centre of the view is
/// <c>halfViewport + |content x|</c>.
/// </summary>
public static class CarouselMath
{
    /// <summary>Neighbouring cells overlap by this much.</summary>
    public const float Overlap = 100f;

    /// <summary>Below this horizontal speed a fling is caught and snapped.</summary>
    public const float InertiaSpeedThreshold = 1000f;

    /// <summary>Content width: n cells with the grid space between them and half a viewport of margin each side.</summary>
    public static float ContentWidth(int count, float itemWidth, float gridSpace, float halfViewportWidth) =>
        (itemWidth * count) + (gridSpace * (count - 1)) + (2f * halfViewportWidth) - itemWidth;

    /// <summary>Top-left position of cell i; the first cell's y is kept.</summary>
    public static Vector2 ItemPosition(int index, float itemWidth, float halfViewportWidth, float y) =>
        new(halfViewportWidth - (0.5f * itemWidth) + ((itemWidth - Overlap) * index), y);

    /// <summary>The x of the view's centre in content space.</summary>
    public static float ViewCenter(float contentX, float halfViewportWidth) => halfViewportWidth + MathF.Abs(contentX);

    /// <summary>
    /// The nearest active cell in range (within half a viewport plus a cell width), strictly nearer
    /// to replace, so ties keep the lower index; the previous index when none is in range.
    /// </summary>
    public static int NearestInRange(ReadOnlySpan<float> centersX, ReadOnlySpan<bool> active, float contentX, float halfViewportWidth, float itemWidth, int previous)
    {
        float center = ViewCenter(contentX, halfViewportWidth);
        float nearest = float.MaxValue;
        int index = previous;
        for (int i = 0; i < centersX.Length; i++)
        {
            if (!active[i])
                continue;
            float distance = MathF.Abs(center - centersX[i]);
            if (distance <= halfViewportWidth + itemWidth && distance < nearest)
            {
                nearest = distance;
                index = i;
            }
        }
        return index;
    }

    /// <summary>The content x that centres the active cell nearest the view centre (any distance); ties keep the lower index.</summary>
    public static float SnapTargetX(ReadOnlySpan<float> centersX, ReadOnlySpan<bool> active, float contentX, float halfViewportWidth)
    {
        float center = ViewCenter(contentX, halfViewportWidth);
        float best = float.MaxValue;
        float target = contentX;
        for (int i = 0; i < centersX.Length; i++)
        {
            if (!active[i])
                continue;
            float d = center - centersX[i];
            if (MathF.Abs(best) > MathF.Abs(d))
            {
                best = d;
                target = -(centersX[i] - halfViewportWidth);
            }
        }
        return target;
    }

    /// <summary>
    /// One frame of the snap: a step of the remaining way by the deceleration rate, or the target
    /// itself within a unit. True when it arrived.
    /// </summary>
    public static bool StepSnap(ref Vector2 position, Vector2 target, float decelerationRate)
    {
        if (MathF.Abs(position.X - target.X) < 1f)
        {
            position = target;
            return true;
        }
        position += (target - position) * Math.Clamp(decelerationRate, 0f, 1f);
        return false;
    }

    /// <summary>The cell scale by distance over half the viewport: 1 at the centre easing to 0.5 at one half viewport, flat beyond.</summary>
    public static float Scale(float distance, float halfViewportWidth)
    {
        float u = Math.Clamp(distance / halfViewportWidth, 0f, 1f);
        return 1f - (0.5f * u * u * (3f - (2f * u)));
    }

    /// <summary>Position that keeps a scaled cell's centre in place with its top-left pivot.</summary>
    public static Vector2 ScaledPosition(Vector2 center, Vector2 itemSize, float scale) =>
        new(center.X - (0.5f * itemSize.X * scale), center.Y + (itemSize.Y * ((0.5f * scale) - 1f)));

    /// <summary>The pager's page scale: 1 at the centre falling linearly, clamped to the bounds.</summary>
    public static float PageScale(float halfViewportWidth, float contentX, float pageX, float minScale, float maxScale) =>
        Math.Clamp(1f - (MathF.Abs(halfViewportWidth - (contentX + pageX)) / halfViewportWidth), minScale, maxScale);
}
