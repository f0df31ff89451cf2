namespace Swarmfall.Game.Battle.World.Components;

/// <summary>A lifetime counted up by the interval timer.</summary>
public struct LifeIntervalData
{
    public float Total;
    public float Elapsed;

    /// <summary>True once the elapsed time has reached the total.</summary>
    public readonly bool IsExpired => Total <= Elapsed;
}
