/*
 * Makes circle shots orbit their origin instead of staying on the hero, whether placements arrive
 * singly or as a list.
 */
using System.Numerics;

namespace Swarmfall.Game.Battle.View;

/// <summary>Copies circle placements with their flag cleared.</summary>
public sealed class MapEmitShape : ISubLauncher
{
    public SpawnArg? Single(SpawnArg? input, Vector3 origin, object?[]? extra) =>
        input is { Kind: SpawnArgKind.Circle } circle ? circle with { Flag = false } : input;

    /// <summary>
    /// Replaces entries in the caller's own list, keeping count and order; other kinds stay
    /// untouched.
    /// </summary>
    public bool Multi(List<SpawnArg> args, Vector3 origin, object?[]? extra)
    {
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i].Kind == SpawnArgKind.Circle)
                args[i] = args[i] with { Flag = false };
        }
        return true;
    }
}
