namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Pulse direction and time since start.</summary>
public struct BreatheParam
{
    public bool Direction;
    public float Elapsed;
}
