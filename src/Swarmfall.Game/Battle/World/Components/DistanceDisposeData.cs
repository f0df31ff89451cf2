namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Distance left before the bullet goes.</summary>
public struct DistanceDisposeData
{
    public float Remaining;
}
