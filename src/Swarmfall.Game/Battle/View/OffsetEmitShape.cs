/*
 * Overwrites spawn arguments with SpawnArg.Offset whatever they held; Multi does so in the
 * caller's own list, whose length stays the same.
 */
using System.Numerics;

namespace Swarmfall.Game.Battle.View;

/// <summary>Replaces every argument with an offset spawn.</summary>
public sealed class OffsetEmitShape : ISubLauncher
{
    public SpawnArg? Single(SpawnArg? input, Vector3 origin, object?[]? extra) => SpawnArg.Offset;

    public bool Multi(List<SpawnArg> args, Vector3 origin, object?[]? extra)
    {
        for (int i = 0; i < args.Count; i++)
            args[i] = SpawnArg.Offset;
        return true;
    }
}
