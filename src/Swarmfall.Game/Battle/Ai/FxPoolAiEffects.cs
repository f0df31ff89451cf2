using System.Numerics;
using Swarmfall.Game.Battle.Session;

namespace Swarmfall.Game.Battle.Ai;

/// <summary>The states' effects from the battle's effect pool; effects that cannot be steered are placed and left to their lifetime.</summary>
public sealed class FxPoolAiEffects(BattleFxPool pool) : IAiEffectSource
{
    private readonly BattleFxPool _pool = pool ?? throw new ArgumentNullException(nameof(pool));

    public IAiEffect? Spawn(int effectId, Vector3 position, float scale, float? minLifetime) =>
        _pool.Play(effectId, position, scale, minLifetime) as IAiEffect;
}
