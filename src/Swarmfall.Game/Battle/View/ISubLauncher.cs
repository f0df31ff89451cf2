using System.Numerics;

namespace Swarmfall.Game.Battle.View;

/// <summary>The second stage of a launcher: fans out, spreads or replaces what the first stage made.</summary>
public interface ISubLauncher
{
    SpawnArg? Single(SpawnArg? input, Vector3 origin, object?[]? extra);

    /// <summary>Rewrites the shot's arguments in place; false when this stage yields no list.</summary>
    bool Multi(List<SpawnArg> args, Vector3 origin, object?[]? extra);
}
