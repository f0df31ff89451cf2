/*
 * Decides when a weapon fires and how many bullets each shot takes, while the owning weapon does
 * the spawning. BeginFiring or BeginIfEnabled makes the first shot, then Tick alternates between
 * spending Remaining and counting down the reload. The owner hears of refills and of an emptied
 * magazine, and may raise Remaining in its refill handler before the next shot.
 */
using Swarmfall.Game.Config.Rows;

namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>A weapon's firing rhythm: shots by interval until empty, then one cooldown of reload.</summary>
public sealed class WeaponMagazine
{
    private readonly BattleWeapon _owner;

    /// <summary>
    /// The owner's Stats and StatSheet must be ready, since the count and cooldown are read here.
    /// </summary>
    public WeaponMagazine(SkillRow row, BattleWeapon owner)
    {
        _owner = owner;
        FireMode = row.FireMode;
        ShotSize = row.BurstShots;
        ShotInterval = row.BurstInterval;
        Remaining = owner.Stats.Count;
        CooldownLeft = GetCooldown();
        IntervalLeft = ShotInterval;
        Volley = ShotInterval < 0;
    }

    public int FireMode { get; }

    public int ShotSize { get; }

    public float ShotInterval { get; }

    /// <summary>Bullets left; kinds may add to it on a refill.</summary>
    public int Remaining { get; set; }

    public float CooldownLeft { get; private set; }

    public float IntervalLeft { get; private set; }

    public bool Started { get; private set; }

    /// <summary>One shot per reload, made as the reload ends.</summary>
    public bool Volley { get; }

    public bool Reloading { get; private set; }

    public float CooldownReduction { get; private set; }

    public bool HasCallback { get; set; }

    public WeaponFireCallback? Callback { get; set; }

    public void SetCooldownReduction(float seconds)
    {
        CooldownReduction = seconds;
        CooldownLeft = GetCooldown();
    }

    public float GetCooldown() => _owner.StatSheet.CooldownReduced(CooldownReduction);

    public void Fire()
    {
        switch (FireMode)
        {
            // Mode 0 spends everything left in one call.
            case 0:
                Reloading = true;
                _owner.Fire(Remaining);
                Remaining = 0;
                break;
            case 1:
                Take(ShotSize);
                _owner.Fire(ShotSize);
                break;
            case 2:
                // ShotSize is a percentage of the full count here, rounded down: 50 with a count
                // of 5 gives 2.
                int n = (int)(ShotSize / 100f * _owner.Stats.Count);
                Take(n);
                _owner.Fire(n);
                break;
        }
        _owner.PlayFireSound();
    }

    public void BeginFiring()
    {
        if (Started)
            return;
        Started = true;
        Fire();
    }

    public void BeginIfEnabled(bool enabled)
    {
        if (!enabled || Started)
            return;
        Started = true;
        _owner.OnMagazineRefilled(Remaining);
        Fire();
    }

    public void Tick(float dt)
    {
        if (Reloading)
        {
            CooldownLeft -= dt;
            if (CooldownLeft <= 0)
            {
                CooldownLeft = GetCooldown();
                Remaining = _owner.Stats.Count;
                IntervalLeft = 0;
                // Called after Remaining is reset, so bullets the owner adds are kept, and before
                // a volley, so they are part of it.
                _owner.OnMagazineRefilled(Remaining);
                if (Volley)
                    Fire();
                // Comes after Fire, which may set Reloading itself. A volley weapon thus spends
                // one tick not reloading, and the next tick starts the reload.
                Reloading = false;
            }
        }
        else if (Volley)
        {
            Reloading = true;
        }
        else
        {
            // With an interval of 0.2, a timer at -0.05 restarts at 0.15. One at -0.3 restarts at
            // 0, so a long frame still makes one shot.
            IntervalLeft -= dt;
            if (IntervalLeft <= 0)
            {
                // The overshoot carries into the next interval.
                IntervalLeft = MathF.Max(IntervalLeft + ShotInterval, 0);
                Fire();
                if (Remaining == 0)
                {
                    Reloading = true;
                    _owner.OnMagazineEmpty();
                }
            }
        }
        if (HasCallback && Callback is { } callback)
            callback(_owner.Stats.Count, Remaining, GetCooldown(), CooldownLeft, Reloading);
    }

    /// <summary>
    /// Never leaves Remaining below zero: taking 2 at a time from 5 leaves 3, 1, then 0 and starts
    /// the reload.
    /// </summary>
    private void Take(int n)
    {
        if (n < Remaining)
        {
            Remaining -= n;
        }
        else
        {
            Remaining = 0;
            Reloading = true;
        }
    }
}
