using System.Numerics;
using Swarmfall.Game.Battle.World.Components;

namespace Swarmfall.Game.Battle.World;

/// <summary>The entity factory's summon calls as the summon systems make them; main thread only.</summary>
public interface ISummonCalls
{
    /// <summary>A delayed call in the summon world; the delay gets up to a second more unless exact.</summary>
    void RequestSummon(int rowId, Vector3 position, EntityKind kind, float delay, bool exact, int effectId);

    /// <summary>A creature in the default world now.</summary>
    void CreateEntity(int rowId, Vector3 position, EntityKind kind);
}
