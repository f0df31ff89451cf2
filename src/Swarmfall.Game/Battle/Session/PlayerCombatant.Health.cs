/*
 * Changes the hero's hit points and experience and tells listeners about it. TakeHit passes a hit
 * through shield, reductions and last stand, and starts DeathSequence when nothing is left. AddExp
 * turns experience into levels and calls Heal for each one, while SyncMaxHp answers changes of the
 * stat sheet. The invincibility set here is counted down by Tick. OnEnter must have run first,
 * because Stats throws without a sheet.
 */
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Data.Stats;

namespace Swarmfall.Game.Battle.Session;

// Damage intake, healing, experience and the max-HP follow-up.
public sealed partial class PlayerCombatant
{
    /// <summary>Damage intake from a bullet or a touch; refused while dead, invincible or outside the game.</summary>
    public void TakeHit(int amount, int sourceId, DamageSource source, int weaponIndex)
    {
        if (_host.IsNoDamage || Hp <= 0 || amount < 1 || BattleWorld.State != GameStateType.InGame || IsInvincible)
            return;

        // Every accepted hit gives a short grace, so one frame's hits count once.
        IsInvincible = true;
        InvincibleTime = MathF.Max(InvincibleTime, HitGrace);

        // One charge absorbs a hit of whatever size: Hp and HitsTaken stay as they are and
        // listeners get damage 0.
        if (ShieldCharges > 0)
        {
            ShieldCharges--;
            _host.SetShieldEffect(ShieldCharges);
            Damaged?.Invoke(source, 0);
            ShieldChanged?.Invoke(ShieldCharges);
            return;
        }

        var stats = Stats;
        // The flat part comes off before the rates: 50 with flat 10 and rates 0.2 and 0.5 gives 40
        // * 0.8 * 0.5 = 16. At least 1 is left here.
        float reduced = MathF.Max(
            (amount - stats.Get(AttributeIds.DamageFlat))
            * (1 - stats.Get(AttributeIds.DamageFinalRate))
            * (1 - stats.Get(AttributeIds.DamageRate)), 1);
        // This reduction follows the floor of 1, so a hit can cost a fraction: 1 with 0.25 gives
        // 0.75.
        float damage = source == DamageSource.Bullet
            ? reduced * (1 - stats.Get(AttributeIds.BulletDamageReduction))
            : reduced * (1 - stats.Get(AttributeIds.ContactDamageReduction));
        if (damage < 0)
            return;

        float hp = Hp - damage;
        // NaN fails every comparison, so it needs its own test; kept in Hp, it would make Hp <= 0
        // false for good.
        if (hp > MaxHp || float.IsNaN(hp))
            hp = MaxHp;
        if (hp < 0)
            hp = 0;

        // A killing hit leaves 1 point, so the death branch below is skipped. LastStand counts as
        // seconds: 3 outlasts the 0.1 grace, so it becomes the new time and the flag is spent.
        if (hp == 0 && _lastStandAvailable)
        {
            IsInvincible = true;
            float lastStand = stats.Get(AttributeIds.LastStand);
            if (lastStand > InvincibleTime)
            {
                InvincibleTime = lastStand;
                _lastStandAvailable = false;
                _host.ShowEffect(InvincibleEffectId, Position, lastStand);
            }

            hp = 1;
        }

        Hp = hp;
        _record.HitsTaken++;
        Damaged?.Invoke(source, damage);
        HpChanged?.Invoke();
        _host.ShowEffect(HurtEffectId, Position, 0);
        _host.Vibrate();
        _host.PlaySfx(HurtSoundId);

        if (Hp <= 0)
        {
            _host.PlaySfx(DeathSoundId);
            DeathSequence?.Begin();
            _record.KillerEntityIds.Add(sourceId);
            _record.KillerWeaponIds.Add(weaponIndex);
        }
    }

    /// <summary>Heals by the source's rule, in game only.</summary>
    public void Heal(float value, HealSource source)
    {
        if (BattleWorld.State != GameStateType.InGame)
            return;
        var stats = Stats;
        float m = stats.Get(AttributeIds.Healing);
        float v = value / 100f;
        // The value is a percent: a Skill heal of 10 with Healing 1 and MaxHp 200 gives 20.
        // LevelUp ignores it, and Reborn ignores Healing.
        float amount = source switch
        {
            HealSource.Skill => m * v * MaxHp,
            HealSource.Meat => m * (stats.Get(AttributeIds.MeatHealFlat) + ((v + stats.Get(AttributeIds.MeatHealPercent)) * MaxHp)),
            HealSource.LevelUp => stats.Get(AttributeIds.LevelUpHeal) * MaxHp,
            HealSource.Reborn => v * MaxHp,
            _ => 0,
        };
        Hp = Math.Clamp(Hp + amount, 0, MaxHp);
        Healed?.Invoke(source, amount);
        HpChanged?.Invoke();
        BattleWorld.ShowFloatingText(Position, (int)amount, (int)DamageTextKind.Healing);
    }

    /// <summary>Experience in; every full level heals, opens a choice and raises the level-up event.</summary>
    public void AddExp(float amount)
    {
        if (Hp <= 0)
            return;
        Exp += Stats.Get(AttributeIds.ExpGain) * amount;
        UpdateProgress();
        ExpChanged?.Invoke();
        // Surplus carries over: with needs of 10 and then 15, 30 experience gives two levels and
        // leaves 5.
        while (Exp >= ExpNeeded && Exp > 0)
        {
            Exp -= ExpNeeded;
            Level++;
            if (_host.ExpNeeded(Level) is { } needed)
            {
                ExpNeeded = needed;
                UpdateProgress();
            }

            Heal(0, HealSource.LevelUp);
            BattleWorld.AddLevelUpChoice();
            _host.PlayUiSound(LevelUpSoundId);
            LeveledUp?.Invoke();
            if (ExpNeeded < 1)
                break;
        }
    }

    /// <summary>Follows a changed max HP: a raise heals by the difference, a cut only caps.</summary>
    public void SyncMaxHp()
    {
        // At 80 of 100, a new maximum of 120 gives 100 of 120, and one of 60 gives 60 of 60.
        int max = ReadMaxHp();
        if (max == MaxHp)
            return;
        if (max > MaxHp)
            Hp += max - MaxHp;
        else if (Hp > max)
            Hp = max;
        MaxHp = max;
        Hp = MathF.Min(Hp, MaxHp);
        HpChanged?.Invoke();
        MaxHpChanged?.Invoke();
    }
}
