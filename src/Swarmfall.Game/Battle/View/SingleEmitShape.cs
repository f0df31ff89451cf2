using System.Numerics;

namespace Swarmfall.Game.Battle.View;

/// <summary>Carries one angle for its bullet; yields no argument and no list.</summary>
public sealed class SingleEmitShape(float angle) : ISubLauncher
{
    public float Angle { get; } = angle;

    public SpawnArg? Single(SpawnArg? input, Vector3 origin, object?[]? extra) => null;

    public bool Multi(List<SpawnArg> args, Vector3 origin, object?[]? extra) => false;
}
