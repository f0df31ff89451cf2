namespace Swarmfall.Engine.Simulation;

// The storage of one chunk: the entity handles and one struct array per data component.
internal sealed class ChunkStore
{
    public ChunkStore(Archetype archetype, int capacity)
    {
        Archetype = archetype;
        Entities = new Entity[capacity];
        Columns = new Array[archetype.DataTypes.Length];
        for (int i = 0; i < Columns.Length; i++)
            Columns[i] = archetype.DataTypes[i].Ops.Create(capacity);
    }

    public Archetype Archetype { get; }

    public int Capacity => Entities.Length;

    public Entity[] Entities { get; }

    public Array[] Columns { get; }

    public int Count { get; set; }
}
