namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Sector sweep; ends when Progress reaches the shape's start plus sweep angle.</summary>
public struct MoveSectorData
{
    public float Speed;
    public float Progress;
}
