using System.Numerics;
using Swarmfall.Game.Battle.World;

namespace Swarmfall.Tests;

/// <summary>Creature rows of no weight and no drops.</summary>
public sealed class NoRows : ICreatureRows
{
    public static readonly NoRows Instance = new();

    public float Weight(int configId) => 0f;

    public bool HasDrops(int configId) => false;

    public void RollDrops(int configId, Vector3 position, bool regular)
    {
    }
}
