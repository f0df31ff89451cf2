using System.Numerics;

namespace Swarmfall.Game.Battle.View;

/// <summary>One lobbed bullet whose curve bulges back by five times the radius; it makes no lists.</summary>
public sealed class SpawnPatternArc(float randomRadius) : ISubLauncher
{
    public float RandomRadius { get; } = randomRadius;

    public SpawnArg? Single(SpawnArg? input, Vector3 origin, object?[]? extra) =>
        SpawnArg.Arc(Vector3.Zero, new Vector3(0, 0, -5 * RandomRadius));

    public bool Multi(List<SpawnArg> args, Vector3 origin, object?[]? extra) => false;
}
