/*
 * Answers each request with the same attached argument, so neither the origin nor the extra values
 * change the result.
 */
using System.Numerics;

namespace Swarmfall.Game.Battle.View;

/// <summary>Bullets that stay with the player.</summary>
public sealed class SpawnPatternDefault : IMainLauncher
{
    public SpawnArg? Single(Vector3 origin, object?[]? extra) => SpawnArg.Attached;

    public bool Multi(int count, Vector3 origin, object?[]? extra, List<SpawnArg> into)
    {
        for (int i = 0; i < count; i++)
            into.Add(SpawnArg.Attached);
        return true;
    }
}
