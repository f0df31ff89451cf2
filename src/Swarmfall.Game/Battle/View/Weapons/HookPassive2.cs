/*
 * Routes the host's heal event to the subclass's OnPlayerHealed, from OnInit until OnRemove.
 */
using Swarmfall.Game.Battle.World;

namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>A passive hooked on the hero being healed.</summary>
public abstract class HookPassive2 : PassiveBase
{
    private readonly Action<HealSource, float> _onHealed;

    protected HookPassive2()
    {
        // The delegate dispatches to the subclass's override, and is not subscribed until OnInit.
        _onHealed = OnPlayerHealed;
    }

    protected override void OnInit() => Host.BattleEvents.Healed += _onHealed;

    protected override void OnRemove() => Host.BattleEvents.Healed -= _onHealed;

    protected abstract void OnPlayerHealed(HealSource source, float amount);
}
