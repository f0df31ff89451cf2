using System.Numerics;

namespace Swarmfall.Game.Battle.View;

/// <summary>Carries spread scales for its bullets; yields no argument and no list.</summary>
public sealed class SpreadEmitShape(float zScale, float xScale) : ISubLauncher
{
    public float ZScale { get; } = zScale;

    public float XScale { get; } = xScale;

    public SpawnArg? Single(SpawnArg? input, Vector3 origin, object?[]? extra) => null;

    public bool Multi(List<SpawnArg> args, Vector3 origin, object?[]? extra) => false;
}
