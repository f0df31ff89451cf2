namespace Swarmfall.Engine.Simulation;

// The storage of one chunk: the entity handles and one struct array per data component.
internal sealed class ChunkStore
{
    public ChunkStore(Archetype archetype, int capacity)
    {
        Archetype = archetype;
        Id = archetype.Manager.AddChunk(this);
        Capacity = capacity;
        Entities = new Entity[capacity];
        Columns = new Array[archetype.DataTypes.Length];
        for (int i = 0; i < Columns.Length; i++)
            Columns[i] = archetype.DataTypes[i].Ops.Create(capacity);
    }

    public Archetype Archetype { get; }

    // The number entity records know the chunk by.
    public readonly int Id;

    public readonly int Capacity;

    public Entity[] Entities { get; }

    public Array[] Columns { get; }

    // A field: moves read and write it for every row.
    public int Count;
}
