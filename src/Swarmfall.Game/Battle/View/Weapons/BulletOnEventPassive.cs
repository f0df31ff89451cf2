using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Data.Stats;

namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>A heal fires a bullet whose attack is the healed amount.</summary>
public sealed class BulletOnEventPassive : HookPassive2
{
    protected override void OnPlayerHealed(HealSource source, float amount)
    {
        StatSheet.SetValue(AttributeIds.BaseAttack, 0);
        StatSheet.SetValue(AttributeIds.AttackBonus, amount);
        SpawnFromHero(IntParam("BulletId"), StatSheet);
    }
}
