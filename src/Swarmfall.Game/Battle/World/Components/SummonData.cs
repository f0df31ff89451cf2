namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Creature summon ring of a creature, from the entity row's summon settings.</summary>
public struct SummonData
{
    public int EntityId;
    public int Count;
    public float Cd;
    public float Radius;
}
