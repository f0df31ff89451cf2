using System.Numerics;
using Swarmfall.Game.Battle.World.Components;

namespace Swarmfall.Game.Battle.World;

/// <summary>The bullet manager and weapons as the entity systems call them on the main thread.</summary>
public interface IBulletViews
{
    /// <summary>True when the target is in the bullet's re-hit record or no record is free; else records it.</summary>
    bool ContainHitEntity(int bulletId, int targetId, float interval);

    /// <summary>Releases the bullet's re-hit record.</summary>
    void RemoveData(int bulletId);

    /// <summary>Returns a bullet view to its pool.</summary>
    void Recycle(int viewIndex);

    /// <summary>Fires the end bullet row from where the bullet ended.</summary>
    void FireBulletCreateBullet(int endBulletId, in ShotRecord shot, Vector3 position, bool passOn);

    /// <summary>Fires a creature's death weapon once at its position.</summary>
    void FireDeathWeapon(int weaponRowId, int creatureRowId, Vector3 position);

    /// <summary>Shows a returning bullet's view as flying out (or waiting) or on its way back.</summary>
    void ShowOutbound(int viewIndex, bool outbound);
}
