namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Delayed activation timer.</summary>
public struct DelayData
{
    public float Elapsed;
}
