/*
 * Has TargetSearchJobs turn the target type into a point and passes that point on only when the
 * search reports a find.
 */
using System.Numerics;

namespace Swarmfall.Game.Battle.View;

/// <summary>Every bullet is placed at the resolved target; none when there is no target.</summary>
public sealed class SpawnPatternTarget(int targetType, BattleTargets targets) : IMainLauncher
{
    public int TargetType { get; } = targetType;

    public SpawnArg? Single(Vector3 origin, object?[]? extra)
    {
        var (found, target) = TargetSearchJobs.ResolveTarget(targets, TargetType, origin);
        return found ? SpawnArg.TargetPoint(target) : null;
    }

    public bool Multi(int count, Vector3 origin, object?[]? extra, List<SpawnArg> into)
    {
        for (int i = 0; i < count; i++)
        {
            // The target is resolved anew for each bullet, so a random target type can give one
            // shot several points.
            if (Single(origin, extra) is SpawnArg arg)
                into.Add(arg);
        }
        return true;
    }
}
