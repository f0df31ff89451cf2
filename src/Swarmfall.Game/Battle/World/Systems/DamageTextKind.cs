namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>Style of a floating damage or healing number.</summary>
public enum DamageTextKind
{
    Shield = 0,
    Healing = 1,
    DamageNormal = 2,
    DamageCrit = 3,
    DamageSuperCrit = 4,
    DamageSecKill = 5,
}
