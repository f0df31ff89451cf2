namespace Swarmfall.Game.Battle.World.Components;

/// <summary>A cycle of the emitter is running.</summary>
public struct EmitterStateData
{
    public bool Firing;
}
