/*
 * Joins a magazine weapon to the hero's body animation and to kill events. Fire shoots and plays
 * the kick, an empty magazine starts the reload animation, and the refill stops it. OnInit turns
 * on the optional features by the presence of their parameter keys, and may add another weapon to
 * the loadout for the off hand.
 */
using Swarmfall.Engine.Diagnostics;

namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>
/// The hero's hand gun: magazine shots from its hand's muzzle with fire and reload animations,
/// an optional shorter reload, ammo back on kills, and an off-hand second weapon.
/// </summary>
public sealed class SecondWeaponPassive : BattleWeapon
{
    private static readonly LogChannel _log = Log.For("weapons");

    /// <summary>
    /// Kept as one delegate so that OnRemove takes off the same one OnInit added.
    /// </summary>
    private readonly Action<IReadOnlyList<KillReport>> _onKillHits;
    private int _maxAmmo;
    private bool _refillOnKill;
    private int _refill;

    public SecondWeaponPassive()
    {
        IsMainHand = true;
        _onKillHits = OnKillHits;
    }

    public int SecondWeaponId { get; private set; } = -1;

    protected override void OnInit()
    {
        // The row's projectile count caps the ammo that kills give back.
        _maxAmmo = Row.ProjectileCount;
        if (Params?["MinusReloadTime"] is not null)
            Magazine?.SetCooldownReduction(FloatParam("MinusReloadTime"));
        if (Params?["KillEnemyReload"] is not null)
        {
            _refillOnKill = true;
            _refill = IntParam("KillEnemyReload");
            Host.BattleEvents.KillHits += _onKillHits;
        }
        if (Params?["SecondWeaponId"] is not null)
        {
            SecondWeaponId = IntParam("SecondWeaponId");
            // Added as not main hand, with the host's off-hand state as its callback; a refusal is
            // only logged and this weapon carries on.
            if (!Manager.AddWeapon(SecondWeaponId, false, Host.OffHandState))
                _log.Warning($"can't add weapon {SecondWeaponId} as {Id}'s second weapon");
        }
    }

    // The second weapon stays in the loadout until removed by its own id.
    protected override void OnRemove()
    {
        if (_refillOnKill)
            Host.BattleEvents.KillHits -= _onKillHits;
    }

    protected override void OnTick(float dt)
    {
    }

    protected internal override void Fire(int count)
    {
        // The hand is chosen on each shot, since IsMainHand starts true here but is not fixed by
        // this method.
        var origin = IsMainHand ? Host.Hero.MainMuzzle : Host.OffHandMuzzle;
        Launcher?.Fire((IBulletSpawner<Data.Stats.WeaponStats>)Host, count, BulletId, Stats, origin, true);
        Host.BodyAnim?.PlayFireAnim();
    }

    protected internal override void OnMagazineEmpty()
    {
        if (Host.BodyAnim is not { } anim || Magazine is not { } magazine)
            return;
        // In MonoWeaponAnimGun the kick and the spin turn the same yaw, so the kick is ended
        // before the spin is started.
        anim.StopFireAnim();
        anim.PlayReloadAnim(magazine.GetCooldown());
    }

    protected internal override void OnMagazineRefilled(int count) => Host.BodyAnim?.StopReloadAnim();

    private void OnKillHits(IReadOnlyList<KillReport> reports)
    {
        if (Magazine is not { } magazine)
            return;
        for (int i = 0; i < reports.Count; i++)
        {
            if (reports[i].BulletId != BulletId)
                continue;
            // One refill per batch, however many of its kills are this weapon's, because the
            // method returns here. With 5 left, a refill of 3 and a cap of 6, the result is 6.
            magazine.Remaining = Math.Min(magazine.Remaining + _refill, _maxAmmo);
            return;
        }
    }
}
