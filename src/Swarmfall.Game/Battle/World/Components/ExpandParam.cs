namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Current expand factor.</summary>
public struct ExpandParam
{
    public float Factor;
}
