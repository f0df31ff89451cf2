namespace Swarmfall.Game.Battle.Hud;

/// <summary>What a floating number reports; decides its badge and colour.</summary>
public enum FloatingTextKind
{
    Shield = 0,
    Healing = 1,
    DamageNormal = 2,
    DamageCrit = 3,
    DamageSuperCrit = 4,
    DamageSecKill = 5,
}
