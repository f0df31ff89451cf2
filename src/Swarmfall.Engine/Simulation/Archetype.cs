namespace Swarmfall.Engine.Simulation;

/// <summary>One set of component types; its entities live in chunks of struct arrays, one array per data component.</summary>
public sealed class Archetype
{
    private const int ChunkBytes = 32 * 1024;
    private const int MinChunkCapacity = 64;
    private const int MaxChunkCapacity = 2048;
    // A large archetype's later chunks grow to about this, so a query over it walks few of them.
    private const int LargeChunkBytes = 128 * 1024;
    private const int LargeChunkFloor = 1024;
    private const int LargeChunkCeiling = 16384;

    // The mask of the archetype; a field so that membership tests read it in place instead of copying it.
    internal readonly ComponentMask Mask;

    private readonly int[] _columnOf;
    private readonly List<ChunkStore> _chunks = [];
    // By component id; made on the first structural change that leaves the archetype.
    private ArchetypeEdge?[]? _addEdges;
    private ArchetypeEdge?[]? _removeEdges;
    // The last used chunk, where the next row goes; null when the archetype is empty.
    private ChunkStore? _tail;

    internal Archetype(EntityManager manager, int ordinal, in ComponentMask mask)
    {
        Manager = manager;
        Ordinal = ordinal;
        Mask = mask;
        var all = new List<ComponentType>();
        var data = new List<ComponentType>();
        for (int id = 0; id < ComponentType.MaxTypes; id++)
        {
            if (!mask.Has(id))
                continue;
            var type = ComponentType.ById(id);
            all.Add(type);
            if (!type.IsTag)
                data.Add(type);
        }

        Types = all.ToArray();
        DataTypes = data.ToArray();
        _columnOf = new int[ComponentType.MaxTypes];
        Array.Fill(_columnOf, -1);
        ColumnSizes = new int[DataTypes.Length];
        int rowBytes = 8;
        for (int i = 0; i < DataTypes.Length; i++)
        {
            _columnOf[DataTypes[i].Id] = i;
            ColumnSizes[i] = DataTypes[i].Size;
            rowBytes += DataTypes[i].Size;
        }

        ChunkCapacity = Math.Clamp(ChunkBytes / rowBytes, MinChunkCapacity, MaxChunkCapacity);
        _largeCapacity = Math.Max(ChunkCapacity, Math.Clamp(LargeChunkBytes / rowBytes, LargeChunkFloor, LargeChunkCeiling));
    }

    private readonly int _largeCapacity;

    /// <summary>Every component type of the archetype, tags included, by id.</summary>
    public IReadOnlyList<ComponentType> Types { get; }

    /// <summary>Entities currently stored.</summary>
    public int EntityCount { get; private set; }

    /// <summary>Rows of the first chunk; later chunks of a growing archetype hold up to a few times more.</summary>
    public int ChunkCapacity { get; }

    internal EntityManager Manager { get; }

    internal int Ordinal { get; }

    internal ComponentType[] DataTypes { get; }

    // Bytes per row of each data column, in column order.
    internal int[] ColumnSizes { get; }

    internal int UsedChunks { get; private set; }

    /// <summary>True when the archetype holds <typeparamref name="T"/>.</summary>
    public bool Has<T>()
        where T : unmanaged => Mask.Has(ComponentTypeOf<T>.Id);

    internal int ColumnOf(int typeId) => _columnOf[typeId];

    internal ChunkStore ChunkAt(int index) => _chunks[index];

    internal ArchetypeEdge? AddEdge(int typeId) => _addEdges?[typeId];

    internal ArchetypeEdge? RemoveEdge(int typeId) => _removeEdges?[typeId];

    internal ArchetypeEdge SetAddEdge(int typeId, Archetype to) =>
        (_addEdges ??= new ArchetypeEdge?[ComponentType.MaxTypes])[typeId] = new ArchetypeEdge(this, to, typeId);

    internal ArchetypeEdge SetRemoveEdge(int typeId, Archetype to) =>
        (_removeEdges ??= new ArchetypeEdge?[ComponentType.MaxTypes])[typeId] = new ArchetypeEdge(this, to, typeId);

    // Chunks stay packed: every used chunk is full except the last, so a new row goes to the last one.
    internal ChunkStore AllocateRow(Entity entity, out int row)
    {
        var chunk = _tail;
        if (chunk == null || chunk.Count == chunk.Capacity)
            chunk = OpenChunk();
        row = chunk.Count;
        chunk.Entities[row] = entity;
        chunk.Count = row + 1;
        EntityCount++;
        return chunk;
    }

    // Fills the hole with the archetype's last row; returns the slot of the entity that moved into it, or -1.
    // A slot number rather than the handle: a returned struct came back through memory, read half by half.
    internal int RemoveRow(ChunkStore chunk, int row)
    {
        var last = _tail!;
        int lastRow = last.Count - 1;
        int moved = -1;
        if (last != chunk || lastRow != row)
        {
            var entity = last.Entities[lastRow];
            chunk.Entities[row] = entity;
            moved = entity.Index;
            var sizes = ColumnSizes;
            var from = last.Columns;
            var to = chunk.Columns;
            for (int c = 0; c < sizes.Length; c++)
                ColumnRows.Copy(from[c], lastRow, to[c], row, sizes[c]);
        }

        last.Count = lastRow;
        if (lastRow == 0)
        {
            UsedChunks--;
            _tail = UsedChunks > 0 ? _chunks[UsedChunks - 1] : null;
        }

        EntityCount--;
        return moved;
    }

    internal void Clear()
    {
        for (int i = 0; i < UsedChunks; i++)
            _chunks[i].Count = 0;
        UsedChunks = 0;
        EntityCount = 0;
        _tail = null;
    }

    private ChunkStore OpenChunk()
    {
        // Each new chunk about as large as all before it: small archetypes stay small, large ones get few chunks.
        if (UsedChunks == _chunks.Count)
            _chunks.Add(new ChunkStore(this, Math.Clamp(EntityCount, ChunkCapacity, _largeCapacity)));
        _tail = _chunks[UsedChunks];
        UsedChunks++;
        return _tail;
    }

    public override string ToString() => $"Archetype[{string.Join(", ", Types)}]";
}
