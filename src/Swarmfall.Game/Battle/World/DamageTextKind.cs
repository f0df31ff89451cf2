namespace Swarmfall.Game.Battle.World;

/// <summary>The style of a floating damage or heal number.</summary>
public enum DamageTextKind
{
    Shield = 0,
    Healing = 1,
    DamageNormal = 2,
    DamageCrit = 3,
    DamageSuperCrit = 4,
    DamageSecKill = 5,
}
