namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Flying to the player.</summary>
public struct PickupFlyData
{
    public bool Flying;
    public float Speed;
}
