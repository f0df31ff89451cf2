using System.Numerics;

namespace Swarmfall.Game.Battle.World.Components;

/// <summary>The quadratic curve that bullets and pickups follow.</summary>
public static class BezierPath
{
    /// <summary>(1-t)² start + t² end + 2t(1-t) control, t = elapsed / duration clamped to [0, 1]; a zero duration is at the end.</summary>
    public static Vector3 Evaluate(Vector3 start, Vector3 end, Vector3 control, float elapsed, float duration)
    {
        float t = duration > 0 ? Math.Clamp(elapsed / duration, 0f, 1f) : 1f;
        float u = 1f - t;
        return (u * u * start) + (t * t * end) + (2f * t * u * control);
    }
}
