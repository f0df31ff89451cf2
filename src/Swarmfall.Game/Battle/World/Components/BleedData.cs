namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Damage over time on a creature.</summary>
public struct BleedData
{
    public int WeaponId;
    public float Interval;
    public int Damage;
}
