using Swarmfall.Game.Data.Stats;

namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>A final damage bonus from an elite or boss kill until hurt; removal withdraws it.</summary>
public sealed class CountPassive : CountPassive2
{
    protected override int AttributeId => AttributeIds.FinalAttack;

    protected override void OnRemove()
    {
        base.OnRemove();
        OnPlayerHurt();
    }
}
