namespace Swarmfall.Engine.Simulation;

/// <summary>The chunks of a query for foreach; holds the manager locked against structural changes while it runs.</summary>
public readonly struct ChunkEnumerable(EntityQuery query)
{
    public ChunkEnumerator GetEnumerator() => new(query);
}
