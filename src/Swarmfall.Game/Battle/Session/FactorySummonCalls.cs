using System.Numerics;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;

namespace Swarmfall.Game.Battle.Session;

/// <summary>The summon systems' calls, made by the entity factory.</summary>
public sealed class FactorySummonCalls : ISummonCalls
{
    public void RequestSummon(int rowId, Vector3 position, EntityKind kind, float delay, bool exact, int effectId) =>
        BattleEntityFactory.RequestSummon(rowId, position, kind, delay, exact, effectId);

    public void CreateEntity(int rowId, Vector3 position, EntityKind kind) => BattleEntityFactory.CreateEntity(rowId, position, kind);
}
