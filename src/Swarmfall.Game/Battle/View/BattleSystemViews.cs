/*
 * Lets the battle systems reach views by index without holding the view objects. Entity calls look
 * the index up in the pool, and most act only while the slot is in use, so an index whose view has
 * been freed is ignored or answered with false. Bullet calls pass to the bullet manager. Shots
 * caused by a bullet's end or a creature's death go to the live shots, the latter after a lookup
 * of the weapon row and shot stats.
 */
using System.Numerics;
using Swarmfall.Game.Battle.Hud;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.View.Effects;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;

namespace Swarmfall.Game.Battle.View;

/// <summary>The kept entity and bullet views as the battle systems reach them, and the shots a bullet's end or a creature's death fires.</summary>
public sealed class BattleSystemViews(EntityGoDataPool pool, BulletManager bullets, LiveBattleShots shots, IFactoryTables tables, IFactoryStats stats)
    : ICreatureViews, IBulletViews
{
    private readonly EntityGoDataPool _pool = pool ?? throw new ArgumentNullException(nameof(pool));
    private readonly BulletManager _bullets = bullets ?? throw new ArgumentNullException(nameof(bullets));
    private readonly LiveBattleShots _shots = shots ?? throw new ArgumentNullException(nameof(shots));
    private readonly IFactoryTables _tables = tables ?? throw new ArgumentNullException(nameof(tables));
    private readonly IFactoryStats _stats = stats ?? throw new ArgumentNullException(nameof(stats));

    /// <summary>
    /// On false the position is the zero vector and must not be used as a place.
    /// </summary>
    public bool TryGetPosition(int viewIndex, out Vector3 position)
    {
        if (_pool.Get(viewIndex) is { InUse: true } view)
        {
            position = view.RootTransform.Position;
            return true;
        }
        position = default;
        return false;
    }

    // Asked from the workers: a read of the pool's record and nothing else.
    public bool HasSlot(int viewIndex) => _pool.Get(viewIndex) is { InUse: true };

    public void SetPosition(int viewIndex, Vector3 position) => _pool.SetPosition(viewIndex, position);

    // A view-driven monster walks by its behaviours; the map's bounds stand in for a navigation mesh.
    public bool HasEnabledAgent(int viewIndex) => _pool.Get(viewIndex) is { InUse: true, MoveKind: EntityKind.EnemyMonoControl };

    /// <summary>
    /// The offset is relative to where the view stands now, and the sum is clamped to the map under
    /// the given flags. A view at (5, 0, 0) moved by (1, 0, 0) asks for (6, 0, 0).
    /// </summary>
    public void MoveAgent(int viewIndex, Vector3 offset, long flags)
    {
        if (TryGetPosition(viewIndex, out var position))
            _pool.SetPosition(viewIndex, BattleWorld.ClampToMap(position + offset, flags));
    }

    public void ShowHit(int viewIndex, int damage, int hitAnimation, int hitSound, int hitFx, DamageTextKind kind)
    {
        // An animation id outside the flash kinds flashes as the plain glow.
        var flash = hitAnimation == (int)ShaderEffectKind.Red ? ShaderEffectKind.Red : ShaderEffectKind.Glow;
        if (_pool.Get(viewIndex) is { InUse: true } view)
            view.OnHit(damage, flash, hitSound, hitFx, kind);
    }

    /// <summary>
    /// Plays nothing when the pool has no effects attached.
    /// </summary>
    public void PlayEffect(int effectId, Vector3 position) => _pool.Effects?.Play(effectId, position);

    public void SetShieldFx(int viewIndex, int charges)
    {
        if (_pool.Get(viewIndex) is { InUse: true } view)
            view.SetShieldEffect(charges);
    }

    public void SetSlowEffect(int viewIndex, bool on)
    {
        if (_pool.Get(viewIndex) is { InUse: true } view)
            view.SetSlowEffect(on);
    }

    /// <summary>
    /// Starts a view's death and frees it at once unless its controller takes care of that. True
    /// means a view in use was found, even if it stays up for its death frames; false means there
    /// was nothing to release.
    /// </summary>
    public bool ReleaseView(int viewIndex, bool removedWithoutKill)
    {
        if (_pool.Get(viewIndex) is not { InUse: true } view)
            return false;
        // Position and controller flag are read before OnDeath, since the view may already be out
        // of use when that returns, as the InUse check below allows for.
        var position = view.RootTransform.Position;
        // Called for every kind of view, not just stones; the spawner is given only the position.
        BattleWorld.WaveSpawner?.ReleaseStonePosition(position);
        bool collectsItself = view.Controller is { UseShaderManagerDeathCollect: true };
        view.OnDeath(removedWithoutKill);
        // A controller that plays death frames or a death fade frees the view when they end.
        if (!collectsItself && view.InUse && view.Controller is not { HoldsViewThroughDeath: true })
            view.ReleaseSelf();
        return true;
    }

    public void SetFlipped(int viewIndex, bool facing)
    {
        if (_pool.Get(viewIndex) is { InUse: true } view)
            view.SetFacing(facing);
    }

    public void FaceTowards(int viewIndex, Vector3 target)
    {
        if (_pool.Get(viewIndex) is { InUse: true } view)
            view.FaceTowards(target);
    }

    public bool HasController(int viewIndex) => _pool.Get(viewIndex) is { InUse: true, Controller: not null };

    public void HitBack(int viewIndex, int frames, float unit)
    {
        // Needs a MonoEntityController on the view; without one there is no knock-back.
        if (_pool.Get(viewIndex) is { InUse: true, Controller: MonoEntityController controller })
            controller.HitBack(frames, unit);
    }

    public bool ContainHitEntity(int bulletId, int targetId, float interval) => _bullets.ContainHitEntity(bulletId, targetId, interval);

    public void RemoveData(int bulletId) => _bullets.RemoveData(bulletId);

    public void Recycle(int viewIndex) => _bullets.Recycle(viewIndex);

    /// <summary>
    /// An index without a bullet item is ignored.
    /// </summary>
    public void ShowOutbound(int viewIndex, bool outbound) => _bullets.GetItemByIndex(viewIndex)?.UpdateAlpha(outbound);

    public void FireBulletCreateBullet(int endBulletId, in ShotRecord shot, Vector3 position, bool passOn) =>
        _shots.FireEndBullet(endBulletId, shot, position, passOn);

    // The weapon's shot on the dead creature's own sheet, fired once where it fell.
    public void FireDeathWeapon(int weaponRowId, int creatureRowId, Vector3 position)
    {
        // A weapon id without a row fires nothing.
        if (_tables.Weapon(weaponRowId) is not { } weapon)
            return;
        // The stats come from the creature's row id rather than a live entity, so the shot can be
        // built after the creature is gone.
        var shot = _stats.Shot(creatureRowId, weaponRowId, player: false);
        // A count of 0 or less is raised to 1, so the launch is asked for at least one bullet; a
        // count of 3 stays 3.
        _shots.LaunchWeapon(shot, weapon.BulletId, Math.Max(1, shot.Count), position);
    }
}
