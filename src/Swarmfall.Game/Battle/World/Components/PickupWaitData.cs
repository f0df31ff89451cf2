namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Delay before the pickup may fly.</summary>
public struct PickupWaitData
{
    public float Wait;
}
