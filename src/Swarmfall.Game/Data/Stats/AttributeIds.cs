/*
 * Gives names to the integer ids by which code picks out single attributes, as compile-time
 * constants with no state or behaviour. The numbers are the contract with the attribute table:
 * renaming a constant changes nothing at run time, while renumbering one makes its users read a
 * different attribute. The compiler copies each value into the code that uses it, so an assembly
 * built against an old number keeps it until rebuilt.
 */
namespace Swarmfall.Game.Data.Stats;

/// <summary>Attribute ids the code reads by number; the attribute table names them.</summary>
public static class AttributeIds
{
    public const int GoldGain = 1;
    /// <summary>
    /// The numbering has gaps: 2, 4, 23 and 24 have no constant here, so a loop over the ids from 1
    /// up also meets numbers without a name.
    /// </summary>
    public const int LastStand = 3;
    public const int ExpGain = 5;
    public const int DamageFlat = 6;
    public const int DamageRate = 7;
    public const int DamageFinalRate = 8;
    public const int BulletDamageReduction = 9;
    public const int ContactDamageReduction = 10;
    public const int Regen = 11;
    public const int Healing = 12;
    public const int MeatHealFlat = 13;
    public const int MeatHealPercent = 14;
    public const int LevelUpHeal = 15;
    public const int PickupRadius = 16;
    public const int PickupRadiusFactor = 17;
    public const int BossEliteBonus = 18;
    public const int CritChance = 19;
    public const int CritValue = 20;
    public const int SuperCritChance = 21;
    public const int InstantKillChance = 22;
    public const int MaxHealth = 25;
    public const int MaxHealthFactor = 26;
    public const int Radius = 27;
    public const int Scale = 28;
    public const int MoveSpeed = 29;
    public const int MoveSpeedBonus = 30;
    public const int MoveSpeedFactor = 31;
    public const int Value32 = 32;
    public const int Cooldown = 33;
    public const int CooldownFactor = 34;
    public const int CooldownFactorCut = 35;
    public const int MinCooldown = 36;
    public const int Count = 37;
    /// <summary>
    /// An attribute id like its neighbours, not the number of ids; the upper bound for loops or
    /// arrays is KnownCount.
    /// </summary>
    public const int BaseAttack = 38;
    public const int AttackFactor = 39;
    public const int AttackBonus = 40;
    public const int FinalAttack = 41;
    public const int BulletShape = 42;
    public const int BulletScale = 43;
    public const int BulletRadius = 44;
    public const int BulletWidth = 45;
    public const int BulletHeight = 46;
    public const int BulletAngle = 47;
    public const int BulletSpeed = 48;
    public const int BulletSpeedFactor = 49;
    public const int DisposeDistance = 50;
    public const int BulletLifetime = 51;
    public const int BulletLifetimeFactor = 52;
    public const int HitBack = 53;
    public const int Through = 54;
    public const int Value55 = 55;
    public const int CarriesAttack = 56;
    public const int InstantKillByHpRate = 57;
    public const int HpRateForCrit = 58;
    public const int CritByHpRate = 59;
    public const int HpRateForAttack = 60;
    /// <summary>
    /// The highest id, from which KnownCount follows as 61 + 1 = 62; adding an id 62 means raising
    /// KnownCount to 63.
    /// </summary>
    public const int AttackByHpRate = 61;

    /// <summary>One past the last id the code knows.</summary>
    public const int KnownCount = 62;
}
