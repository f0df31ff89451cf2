using System.Numerics;

namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>A kill may give shields when the hero has none, or invincibility when upgraded.</summary>
public sealed class RandomPantsPassive : HookPassive3
{
    protected override void OnMonsterKilled(int monsterId, int tag, Vector3 position)
    {
        int draw = Host.RandomInt(1, 99);
        DebugLog("SuitPants Random Value: {0}", draw);
        if (draw > IntParam("Random"))
            return;
        if (IsUpgraded)
            Host.MakeInvincible(FloatParam("InvincibleTime"));
        else if (Host.Shields < 1)
            Host.AddShields(IntParam("AddtionShieldCount"));
    }
}
