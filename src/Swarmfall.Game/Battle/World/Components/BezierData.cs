using System.Numerics;

namespace Swarmfall.Game.Battle.World.Components;

/// <summary>A quadratic Bezier path of a bullet.</summary>
public struct BezierData
{
    public float Duration;
    public Vector3 Start;
    public Vector3 End;
    public Vector3 Control;

    /// <summary>The point after <paramref name="elapsed"/> seconds; t is clamped to [0, 1].</summary>
    public readonly Vector3 PositionAt(float elapsed) => BezierPath.Evaluate(Start, End, Control, elapsed, Duration);
}
