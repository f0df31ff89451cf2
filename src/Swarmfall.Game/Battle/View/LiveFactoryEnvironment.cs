using System.Numerics;
using Swarmfall.Game.Battle.Session;

namespace Swarmfall.Game.Battle.View;

/// <summary>The entity factory's surroundings in a live run: what it asks to be shown plays from the battle's effect pool.</summary>
public sealed class LiveFactoryEnvironment(BattleFxPool effects) : FactoryEnvironment
{
    private readonly BattleFxPool _effects = effects ?? throw new ArgumentNullException(nameof(effects));

    /// <summary>A duration of 0 or less leaves the effect its row's lifetime.</summary>
    public override void PlayEffect(int effectId, Vector3 position, float scale, float duration) =>
        _effects.Play(effectId, position, scale, duration > 0 ? duration : null);
}
