using Swarmfall.Game.Data.Stats;

namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>Cooldown reduction that grows by "Value" every "During" seconds, up to "MaxLevel" stacks for the battle.</summary>
public sealed class LevelValuePassive : TimedPassive
{
    public int Level { get; private set; }

    protected override void OnPeriod()
    {
        if (Level >= IntParam("MaxLevel"))
            return;
        Add(AttributeIds.CooldownFactorCut, FloatParam("Value"));
        Apply();
        Level++;
    }
}
