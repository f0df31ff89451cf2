using System.Numerics;

namespace Swarmfall.Game.Battle.World;

/// <summary>What the entity systems read of a creature's entity row, and its drops.</summary>
public interface ICreatureRows
{
    /// <summary>The row's weight, which divides the knock-back of hits.</summary>
    float Weight(int configId);

    /// <summary>True when the row has regular drop groups.</summary>
    bool HasDrops(int configId);

    /// <summary>Rolls the drops of a dead creature into the item world.</summary>
    void RollDrops(int configId, Vector3 position, bool regular);
}
