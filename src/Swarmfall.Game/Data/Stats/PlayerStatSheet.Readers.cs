/*
 * Turns the slots of a stat sheet into the numbers the battle uses. Each reader goes through
 * GetValue, so an empty slot yields the attribute table's default, and nothing is cached: a reader
 * called after another Apply or SetValue sees the new total. ToEntityStats, ToWeaponStats and
 * ToBulletStats copy the results into value records. Take those before Release, which clears the
 * sheet; StatRecipes keeps that order by releasing in a finally block.
 */
namespace Swarmfall.Game.Data.Stats;

// Named readers and the values the battle derives from them.
public sealed partial class PlayerStatSheet
{
    public float GoldGainFactor => GetValue(AttributeIds.GoldGain);

    public float LastStandSeconds => GetValue(AttributeIds.LastStand);

    public float ExpGainFactor => GetValue(AttributeIds.ExpGain);

    /// <summary>
    /// Not part of DamageTaken, which reads only the flat, final-rate and rate attributes.
    /// </summary>
    public float BulletDamageReduction => GetValue(AttributeIds.BulletDamageReduction);

    public float ContactDamageReduction => GetValue(AttributeIds.ContactDamageReduction);

    public float RegenPercent => GetValue(AttributeIds.Regen);

    public float HealingFactor => GetValue(AttributeIds.Healing);

    public float MeatHealFlat => GetValue(AttributeIds.MeatHealFlat);

    public float MeatHealPercent => GetValue(AttributeIds.MeatHealPercent);

    public float LevelUpHealPercent => GetValue(AttributeIds.LevelUpHeal);

    /// <summary>
    /// Base times factor: the entity list's 2 with a factor of 1.5 gives 3.
    /// </summary>
    public float PickupRadius => GetValue(AttributeIds.PickupRadius) * GetValue(AttributeIds.PickupRadiusFactor);

    public float BossEliteBonus => GetValue(AttributeIds.BossEliteBonus);

    /// <summary>
    /// The slot holds a fraction, so 0.05 reads as 5 here; CritValue is passed on unscaled.
    /// </summary>
    public float CritChancePercent => GetValue(AttributeIds.CritChance) * 100f;

    public float CritValue => GetValue(AttributeIds.CritValue);

    public float SuperCritChancePercent => GetValue(AttributeIds.SuperCritChance) * 100f;

    public float InstantKillChancePercent => GetValue(AttributeIds.InstantKillChance) * 100f;

    public float CountValue => GetValue(AttributeIds.Count);

    public float AttackFactor => GetValue(AttributeIds.AttackFactor);

    public float BulletScale => GetValue(AttributeIds.BulletScale);

    public float BulletSpeedFactor => GetValue(AttributeIds.BulletSpeedFactor);

    public float InstantKillByHpRate => GetValue(AttributeIds.InstantKillByHpRate);

    public float HpRateForCrit => GetValue(AttributeIds.HpRateForCrit);

    public float CritByHpRatePercent => GetValue(AttributeIds.CritByHpRate) * 100f;

    public float HpRateForAttack => GetValue(AttributeIds.HpRateForAttack);

    public float AttackByHpRate => GetValue(AttributeIds.AttackByHpRate);

    /// <summary>(base + bonus) × factor × (1 + final); without a base attack, bonus × factor.</summary>
    public float Attack
    {
        get
        {
            float baseAttack = GetValue(AttributeIds.BaseAttack);
            float bonus = GetValue(AttributeIds.AttackBonus);
            float factor = GetValue(AttributeIds.AttackFactor);
            // Base 100, bonus 20, factor 1.5 and final 0.1 give 120 × 1.5 × 1.1 = 198. With base 0
            // the same sheet gives 20 × 1.5 = 30, and FinalAttack is not read.
            return baseAttack != 0
                ? (baseAttack + bonus) * factor * (1 + GetValue(AttributeIds.FinalAttack))
                : bonus * factor;
        }
    }

    /// <summary>
    /// The cast drops the fraction: 105 × 1.5 = 157.5 becomes 157.
    /// </summary>
    public long MaxHealth => (long)(GetValue(AttributeIds.MaxHealth) * GetValue(AttributeIds.MaxHealthFactor));

    public float MoveSpeedValue
    {
        get
        {
            float speed = GetValue(AttributeIds.MoveSpeed);
            // The base speed is tested before the bonus is added, so a bonus cannot set something
            // with no speed of its own in motion.
            return speed <= 0 ? 0 : (speed + GetValue(AttributeIds.MoveSpeedBonus)) * GetValue(AttributeIds.MoveSpeedFactor);
        }
    }

    public float CooldownValue => CooldownOf(GetValue(AttributeIds.Cooldown));

    /// <summary>The cooldown with a running reduction; the reduction's sign does not matter.</summary>
    public float CooldownReduced(float reduction) => CooldownOf(GetValue(AttributeIds.Cooldown) - Math.Abs(reduction));

    /// <summary>Damage after flat and both fractional reductions; never below 1 once there is damage.</summary>
    public float DamageTaken(int damage)
    {
        // Leaves before the floor of 1 below, which would turn a hit of 0 into damage.
        if (damage == 0)
            return 0;
        // The flat cut comes first, then the two rates multiply rather than add: 100 with flat 10
        // and rates 0.1 and 0.2 gives 90 × 0.8 × 0.9 = 64.8.
        float taken = (damage - GetValue(AttributeIds.DamageFlat))
            * (1 - GetValue(AttributeIds.DamageFinalRate))
            * (1 - GetValue(AttributeIds.DamageRate));
        return Math.Max(taken, 1);
    }

    public EntityStats ToEntityStats() => new(
        EntityId, WaveId, Attack, MaxHealth,
        GetValue(AttributeIds.Radius), GetValue(AttributeIds.Scale), MoveSpeedValue, GetValue(AttributeIds.Value32));

    /// <summary>
    /// Count is cut to a whole number, so 2.9 fires as 2.
    /// </summary>
    public WeaponStats ToWeaponStats() => new(EntityId, WaveId, WeaponId, CooldownValue, (int)GetValue(AttributeIds.Count));

    public BulletStats ToBulletStats()
    {
        // Radius, width and height leave here already scaled, and speed already multiplied by its
        // factor: scale 2 with radius 0.5 stores 1. Both multipliers are also stored on their own.
        float scale = GetValue(AttributeIds.BulletScale);
        float speedFactor = GetValue(AttributeIds.BulletSpeedFactor);
        // Ap stays 0 unless CarriesAttack is positive; otherwise it is Attack with the fraction
        // dropped.
        return new BulletStats(
            EntityId, WeaponId, BulletId, WaveId,
            GetValue(AttributeIds.CarriesAttack) > 0 ? (int)Attack : 0,
            (int)GetValue(AttributeIds.BulletShape),
            scale * GetValue(AttributeIds.BulletRadius),
            scale * GetValue(AttributeIds.BulletWidth),
            scale * GetValue(AttributeIds.BulletHeight),
            GetValue(AttributeIds.BulletAngle),
            scale,
            GetValue(AttributeIds.BulletSpeed) * speedFactor,
            speedFactor,
            GetValue(AttributeIds.DisposeDistance),
            GetValue(AttributeIds.BulletLifetime) * GetValue(AttributeIds.BulletLifetimeFactor),
            (int)GetValue(AttributeIds.HitBack),
            (int)GetValue(AttributeIds.Through),
            GetValue(AttributeIds.Value55));
    }

    // A cooldown that is no number or below the minimum gives the minimum.
    private float CooldownOf(float cooldown)
    {
        // Any running reduction is already subtracted, so the factor scales what remains: cooldown
        // 2 reduced by 0.5, with factor 1 and cut 0.2, gives 1.5 × 0.8 = 1.2.
        float c = cooldown * (GetValue(AttributeIds.CooldownFactor) - GetValue(AttributeIds.CooldownFactorCut));
        float min = GetValue(AttributeIds.MinCooldown);
        return !float.IsNaN(c) && c >= min ? c : min;
    }
}
