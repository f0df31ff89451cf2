namespace Swarmfall.Game.Battle.Session;

/// <summary>The configuration rows the entity factory builds from; null for a missing row.</summary>
public interface IFactoryTables
{
    EntityRowInfo? Entity(int id);

    BulletRowInfo? Bullet(int id);

    WeaponRowInfo? Weapon(int id);

    PickupRowInfo? Pickup(int itemId);

    /// <summary>Height above the ground of a height layer.</summary>
    float LayerHeight(int layer);
}
