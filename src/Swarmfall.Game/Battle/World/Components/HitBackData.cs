namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Remaining knock-back frames of a creature.</summary>
public struct HitBackData
{
    public int Frames;
}
