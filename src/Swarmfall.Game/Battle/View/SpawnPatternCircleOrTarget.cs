using System.Numerics;
using Swarmfall.Game.Core.Maths;

namespace Swarmfall.Game.Battle.View;

/// <summary>
/// Lobbed bullets: onto a point of a circle around the origin (target type -1), or onto the
/// resolved target, arcing over a control point above the origin.
/// </summary>
public sealed class SpawnPatternCircleOrTarget(int targetType, float radius, BattleTargets targets) : IMainLauncher
{
    public const int CircleTarget = -1;
    private const float DefaultAngle = 2f;
    private const float CircleArcHeight = 5f;

    public int TargetType { get; } = targetType;

    public float Radius { get; } = radius;

    public SpawnArg? Single(Vector3 origin, object?[]? extra)
    {
        float a = AngleOf(extra);
        if (TargetType == CircleTarget)
        {
            var end = new Vector3(origin.X + Radius * MathUtil.CosDeg(a), origin.Y, origin.Z + Radius * MathUtil.SinDeg(a));
            return SpawnArg.Arc(end, origin + new Vector3(0, 0, CircleArcHeight));
        }
        var (_, target) = TargetSearchJobs.ResolveTarget(targets, TargetType, origin);
        return SpawnArg.Arc(target, origin + new Vector3(0, 0, a));
    }

    public bool Multi(int count, Vector3 origin, object?[]? extra, List<SpawnArg> into)
    {
        for (int i = 0; i < count; i++)
            into.Add(Single(origin, extra)!.Value);
        return true;
    }

    // The caller's first extra value is a float list whose first entry is the angle; anything else keeps the default.
    private static float AngleOf(object?[]? extra)
    {
        if (extra is not { Length: > 0 })
            return DefaultAngle;
        return extra[0] is IReadOnlyList<float> { Count: > 0 } values ? values[0] : DefaultAngle;
    }
}
