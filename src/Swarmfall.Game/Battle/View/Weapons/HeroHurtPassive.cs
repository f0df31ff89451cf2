/*
 * Routes the host's hurt event to the subclass's OnPlayerHurt, from OnInit until OnRemove.
 */
using Swarmfall.Game.Battle.World;

namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>A passive hooked on the hero being hurt.</summary>
public abstract class HeroHurtPassive : PassiveBase
{
    private readonly Action<DamageSource, float> _onHurt;

    protected HeroHurtPassive()
    {
        _onHurt = OnPlayerHurt;
    }

    protected override void OnInit() => Host.BattleEvents.Hurt += _onHurt;

    protected override void OnRemove() => Host.BattleEvents.Hurt -= _onHurt;

    /// <summary>
    /// Also runs with an amount of 0 when a shield took the hit.
    /// </summary>
    protected abstract void OnPlayerHurt(DamageSource source, float amount);
}
