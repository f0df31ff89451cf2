namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Creature properties; SpawnSource 0 is normal, 1 and 2 are counted by the wave spawner.</summary>
public struct EntityPropertyData
{
    public CreatureStats Stats;
    public bool Follows;
    public int SpawnSource;
    public int DropGroup;
    /// <summary>The weapon fired where the creature dies; 0 for none.</summary>
    public int DeathWeaponId;
    /// <summary>The speed cap, from the row's top speed.</summary>
    public float MoveSpeed;
}
