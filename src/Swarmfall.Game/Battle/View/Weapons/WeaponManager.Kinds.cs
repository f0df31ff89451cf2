/*
 * Maps the kind number of a skill row to a new weapon or passive object. CreateWeapon uses it to
 * build what AddWeapon then attaches and initialises. IsPassiveKind builds an object only to test
 * its type and drops it, so constructors here should not subscribe to events or start effects;
 * that belongs in OnInit.
 */
namespace Swarmfall.Game.Battle.View.Weapons;

// The kind column of a skill row to the class that plays it.
public sealed partial class WeaponManager
{
    /// <summary>
    /// The numbers must match the BehaviourType values in the skill rows. An unlisted number, such
    /// as 0, gives null, which makes AddWeapon return false and IsPassiveKind answer false.
    /// </summary>
    internal static BattleWeapon? CreateKind(int kind) => kind switch
    {
        -1 => new DestroyWithWeaponPassive(),
        1 => new StrikeWeapon(),
        2 => new RandomTargetWeapon(),
        3 => new WeaponAttachedFx(),
        4 => new OrbitFxWeapon(),
        5 => new SpreadWeapon(),
        6 => new RotatingWeapon(),
        7 => new WeaponOrbitFx(),
        10 => new LevelValuePassive(),
        12 => new CooldownBulletPassive2(),
        13 => new CountPassive2(),
        14 => new CountPassive(),
        16 => new RandomShoesPassive(),
        17 => new BulletDamageReductionPassive(),
        18 => new RecoverMeatPassive(),
        19 => new SpeedAttackPassive(),
        20 => new SupplyBoostPassive(),
        21 => new MoveSpeedCdPassive(),
        22 => new DamageReductionPassive(),
        23 => new DistanceBulletPassive(),
        24 => new CooldownBulletPassive(),
        25 => new BulletOnEventPassive(),
        26 => new RandomPantsPassive(),
        27 => new TriggerBuffPassive(),
        28 => new RevivePassive(),
        29 => new SecondWeaponPassive(),
        30 => new FanWeapon(),
        34 => new WeaponTrailFx(),
        35 => new KillInvinciblePassive(),
        38 => new BossFightWeapon(),
        40 => new PositionWeapon(),
        41 => new AssociateWeapon(),
        44 => new RingSpawnWeaponVariant(),
        45 => new RingSpawnWeapon(),
        46 => new FxWeapon(),
        _ => null,
    };

    /// <summary>Whether a kind is a passive item: it reacts to the battle rather than firing on its own cycle.</summary>
    public static bool IsPassiveKind(int kind) => CreateKind(kind) is PassiveBase;
}
