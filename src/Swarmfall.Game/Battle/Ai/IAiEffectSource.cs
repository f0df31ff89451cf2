using System.Numerics;

namespace Swarmfall.Game.Battle.Ai;

/// <summary>Where the states' effects come from: the battle's effect pool, or nothing when headless.</summary>
public interface IAiEffectSource
{
    /// <summary>A placed effect; null when nothing is shown.</summary>
    IAiEffect? Spawn(int effectId, Vector3 position, float scale, float? minLifetime);
}
