using Swarmfall.Game.Battle.World.Components;

namespace Swarmfall.Game.Battle.Ai;

/// <summary>A weapon a monster's state fires: its bullet, shot record and the bullet figures the states read.</summary>
public sealed class AiWeapon(int weaponId, int bulletId, ShotRecord shot)
{
    public int WeaponId { get; } = weaponId;

    public int BulletId { get; } = bulletId;

    public ShotRecord Shot { get; } = shot;

    /// <summary>Bullets of one volley.</summary>
    public int TrajectoryCount { get; init; }

    public float BulletSpeed { get; init; }

    public float BulletRange { get; init; }

    /// <summary>Height of the bullet row's drawing layer.</summary>
    public float BulletHeight { get; init; }
}
