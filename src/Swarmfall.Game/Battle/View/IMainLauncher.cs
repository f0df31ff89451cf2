using System.Numerics;

namespace Swarmfall.Game.Battle.View;

/// <summary>The first stage of a launcher: where or towards what each bullet of a shot goes.</summary>
public interface IMainLauncher
{
    SpawnArg? Single(Vector3 origin, object?[]? extra);

    /// <summary>Appends the shot's arguments; false when this stage yields no list.</summary>
    bool Multi(int count, Vector3 origin, object?[]? extra, List<SpawnArg> into);
}
