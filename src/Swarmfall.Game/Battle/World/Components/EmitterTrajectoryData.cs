namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Shots left in the emitter's current cycle.</summary>
public struct EmitterTrajectoryData
{
    public int Remaining;
}
