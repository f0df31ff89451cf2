using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Data.Stats;

namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>A meat heal bonus for the whole battle, kept even after removal.</summary>
public sealed class RecoverMeatPassive : HookPassive2
{
    protected override void OnInit()
    {
        base.OnInit();
        Add(AttributeIds.MeatHealPercent, FloatParam("RecoverMeat"));
        Apply();
    }

    protected override void OnPlayerHealed(HealSource source, float amount)
    {
    }
}
