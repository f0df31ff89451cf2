namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Bounces left, counted down by the reflect systems.</summary>
public struct ReflectCounterData
{
    public int Count;
}
