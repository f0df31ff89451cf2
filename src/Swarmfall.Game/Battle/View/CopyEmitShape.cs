using System.Numerics;

namespace Swarmfall.Game.Battle.View;

/// <summary>Passes the shot on unchanged; the acceleration is the bullet's to read.</summary>
public sealed class CopyEmitShape(float acceleration) : ISubLauncher
{
    public float Acceleration { get; } = acceleration;

    public SpawnArg? Single(SpawnArg? input, Vector3 origin, object?[]? extra) => input;

    public bool Multi(List<SpawnArg> args, Vector3 origin, object?[]? extra) => true;
}
