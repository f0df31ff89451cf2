namespace Swarmfall.Game.Battle.World.Components;

/// <summary>The entity belongs to this weapon and goes when the weapon is removed.</summary>
public struct WeaponIndexData
{
    public int WeaponId;
}
