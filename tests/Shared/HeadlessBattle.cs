/*
 * Plays four battle roles in one object, as hero, stat sheet, creature views and bullet views, so
 * a single instance can be passed wherever one of them is wanted. Queries answer with fixed
 * neutral values and commands have empty bodies, and each member is virtual so that a subclass
 * replaces just the calls it needs. The class has no fields: a position or hit passed to a command
 * can't be read back through a query unless an override stores it.
 */
using System.Numerics;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Battle.World;

namespace Swarmfall.Tests;

/// <summary>
/// The tests' battle without views or hero model: a hero standing at the origin with no view and zero stats,
/// views with no slots and bullets that never keep a re-hit record. Tests override what they watch.
/// </summary>
public class HeadlessBattle : IBattleHero, IBattleStatSheet, ICreatureViews, IBulletViews
{
    /// <summary>
    /// The same -1 that HeadlessEntityViews.Take answers when it has no index left to give.
    /// </summary>
    public virtual int ViewIndex => -1;

    public virtual Vector3 Position => Vector3.Zero;

    public virtual float Radius => 0.1f;

    public virtual void TakeHit(int amount, int sourceId, DamageSource source, int weaponIndex)
    {
    }

    /// <summary>
    /// Each attribute id reads as 0, so an override can answer the ids a test needs and pass the
    /// rest to the base.
    /// </summary>
    public virtual float Get(int attributeId) => 0f;

    public virtual bool TryGetPosition(int viewIndex, out Vector3 position)
    {
        position = default;
        return false;
    }

    /// <summary>
    /// Derived from TryGetPosition, so overriding that method alone keeps both answers in step:
    /// once it returns true for index 3, slot 3 exists here too.
    /// </summary>
    public virtual bool HasSlot(int viewIndex) => TryGetPosition(viewIndex, out _);

    public virtual void SetPosition(int viewIndex, Vector3 position)
    {
    }

    public virtual void ShowHit(int viewIndex, int damage, int hitAnimation, int hitSound, int hitFx, DamageTextKind kind)
    {
    }

    public virtual void PlayEffect(int effectId, Vector3 position)
    {
    }

    public virtual void SetShieldFx(int viewIndex, int charges)
    {
    }

    public virtual void SetSlowEffect(int viewIndex, bool on)
    {
    }

    public virtual bool ReleaseView(int viewIndex, bool removedWithoutKill) => false;

    public virtual void SetFlipped(int viewIndex, bool facing)
    {
    }

    public virtual void FaceTowards(int viewIndex, Vector3 target)
    {
    }

    public virtual bool HasController(int viewIndex) => false;

    public virtual void HitBack(int viewIndex, int frames, float unit)
    {
    }

    public virtual bool HasEnabledAgent(int viewIndex) => false;

    public virtual void MoveAgent(int viewIndex, Vector3 offset, long flags)
    {
    }

    public virtual bool ContainHitEntity(int bulletId, int targetId, float interval) => false;

    public virtual void RemoveData(int bulletId)
    {
    }

    public virtual void Recycle(int viewIndex)
    {
    }

    public virtual void FireBulletCreateBullet(int endBulletId, in ShotRecord shot, Vector3 position, bool passOn)
    {
    }

    public virtual void FireDeathWeapon(int weaponRowId, int creatureRowId, Vector3 position)
    {
    }

    public virtual void ShowOutbound(int viewIndex, bool outbound)
    {
    }
}
