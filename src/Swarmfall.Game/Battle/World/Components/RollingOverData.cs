namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Facing of a creature's view; Locked stops automatic flipping.</summary>
public struct RollingOverData
{
    public bool Flipped;
    public bool Locked;
}
