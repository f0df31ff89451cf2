namespace Swarmfall.Game.Battle.World.Components;

/// <summary>How many targets the bullet passes through.</summary>
public struct ThroughData
{
    public int Count;
}
