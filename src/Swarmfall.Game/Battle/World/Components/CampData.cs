namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Side bit of the entity, a Camp value.</summary>
public struct CampData
{
    public int Camp;
}
