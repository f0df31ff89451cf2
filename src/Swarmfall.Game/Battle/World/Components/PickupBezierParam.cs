namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Time on the pickup's drop arc.</summary>
public struct PickupBezierParam
{
    public float Elapsed;
}
