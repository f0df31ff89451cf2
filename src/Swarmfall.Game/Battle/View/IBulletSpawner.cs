using System.Numerics;

namespace Swarmfall.Game.Battle.View;

/// <summary>The entity factory's bullet creation, with the stats form a weapon fires with.</summary>
public interface IBulletSpawner<TStats>
{
    /// <summary>Creates one bullet; a null argument leaves it the bullet row's default motion.</summary>
    void SpawnBullet(int bulletId, in TStats stats, Vector3 origin, bool isPlayerSide, SpawnArg? arg, int weaponIndex);
}
