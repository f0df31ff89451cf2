/*
 * Resolves a point through TargetSearchJobs and flattens the way to it into a unit direction on
 * the XZ plane.
 */
using System.Numerics;

namespace Swarmfall.Game.Battle.View;

/// <summary>Every bullet flies along the ground towards the resolved target.</summary>
public sealed class SpawnPatternTargetDir(int targetType, BattleTargets targets) : IMainLauncher
{
    public int TargetType { get; } = targetType;

    public SpawnArg? Single(Vector3 origin, object?[]? extra)
    {
        var (_, target) = TargetSearchJobs.ResolveTarget(targets, TargetType, origin);
        var d = new Vector3(target.X - origin.X, 0, target.Z - origin.Z);
        float lengthSquared = d.LengthSquared();
        // An offset of (3, 0, 4) has squared length 25 and gives (0.6, 0, 0.8); a near-zero or NaN
        // offset fails the test and flies along +x, so nothing is divided by zero.
        return SpawnArg.Direction(lengthSquared > 1e-38f ? d / MathF.Sqrt(lengthSquared) : Vector3.UnitX);
    }

    public bool Multi(int count, Vector3 origin, object?[]? extra, List<SpawnArg> into)
    {
        for (int i = 0; i < count; i++)
            into.Add(Single(origin, extra)!.Value);
        return true;
    }
}
