using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Config;

namespace Swarmfall.Game.Battle.Session.Run;

/// <summary>Creature rows from the loaded tables; drops go through the battle world into the item world.</summary>
public sealed class BattleTableRows : ICreatureRows
{
    // Weights are read on hits, many per frame; the row cache walks a table, so keep them.
    private readonly Dictionary<int, float> _weights = [];

    public float Weight(int configId)
    {
        if (!_weights.TryGetValue(configId, out float weight))
        {
            weight = BattleRowCache.GetEntity(configId).DamageDivisor;
            _weights[configId] = weight;
        }

        return weight;
    }

    public bool HasDrops(int configId) => BattleWorld.HasRegularDrops(configId);

    public void RollDrops(int configId, Vector3 position, bool regular) =>
        BattleWorld.RollDrops(ItemWorld.World.Buffer(PlaybackPoint.EndFrame), configId, position, regular);
}
