namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Set when the entity is to be removed; every system skips destroyed entities.</summary>
public struct DestroyData
{
    public bool Destroy;
}
