using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Swarmfall.Engine.Simulation;

/// <summary>One set of component types; its entities live in chunks of struct arrays, one array per data component.</summary>
public sealed unsafe class Archetype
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

    // By component id: how many bytes of a row the columns before its column take, -1 when it has no data.
    private readonly int[] _bytesBefore;
    private readonly List<ChunkStore> _chunks = [];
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
        _bytesBefore = new int[ComponentType.MaxTypes];
        Array.Fill(_bytesBefore, -1);
        Columns = new ColumnCopy[DataTypes.Length];
        int rowBytes = EntityBytes;
        for (int i = 0; i < DataTypes.Length; i++)
        {
            _bytesBefore[DataTypes[i].Id] = rowBytes;
            Columns[i] = new ColumnCopy(rowBytes, rowBytes, DataTypes[i].Size);
            rowBytes += DataTypes[i].Size;
        }

        RowBytes = rowBytes;
        ChunkCapacity = RoundedCapacity(Math.Clamp(ChunkBytes / rowBytes, MinChunkCapacity, MaxChunkCapacity));
        _largeCapacity = Math.Max(ChunkCapacity, RoundedCapacity(Math.Clamp(LargeChunkBytes / rowBytes, LargeChunkFloor, LargeChunkCeiling)));
    }

    private const int EntityBytes = 8;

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

    // Each data column in column order, as a copy between two rows of the archetype.
    internal ColumnCopy[] Columns { get; }

    // Bytes of one row across the entity handles and every column.
    internal int RowBytes { get; }

    internal int UsedChunks { get; private set; }

    /// <summary>True when the archetype holds <typeparamref name="T"/>.</summary>
    public bool Has<T>()
        where T : unmanaged => Mask.Has(ComponentTypeOf<T>.Id);

    // A column starts at this many bytes times the chunk's capacity: the entity handles, then each column before it.
    internal int BytesBefore(int typeId) => _bytesBefore[typeId];

    internal ChunkStore ChunkAt(int index) => _chunks[index];

    // Chunks stay packed: every used chunk is full except the last, so a new row goes to the last one.
    internal ChunkStore AllocateRow(Entity entity, out int row)
    {
        var chunk = _tail;
        if (chunk == null || chunk.Count == chunk.Capacity)
            chunk = OpenChunk();
        row = chunk.Count;
        Unsafe.As<byte, Entity>(ref chunk.At(0, EntityBytes, row)) = entity;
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
            var entity = Unsafe.As<byte, Entity>(ref last.At(0, EntityBytes, lastRow));
            Unsafe.As<byte, Entity>(ref chunk.At(0, EntityBytes, row)) = entity;
            moved = entity.Index;
            ColumnRows.CopyRow(Columns, chunk, row, last, lastRow);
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

    // The last chunk, where rows are added and from which removals take their filling row; the archetype must hold rows.
    internal ChunkStore Tail => _tail!;

    // Removes `count` rows from `row` on, which lie before the last `count` rows of the archetype, the last chunk
    // keeping some: the last row fills the first hole, the one before it the next, as RemoveRow one after another does.
    internal void FillRunFromTail(ChunkStore chunk, int row, int count)
    {
        var last = _tail!;
        int lastRow = last.Count - 1;
        Debug.Assert(count < last.Count && (last != chunk || row + count <= lastRow + 1 - count), "a run apart from the rows that fill it");
        CopyReversed(ref chunk.At(0, EntityBytes, row), ref last.At(0, EntityBytes, lastRow), EntityBytes, count);
        foreach (var column in Columns)
            CopyReversed(ref chunk.At((int)column.To, column.Size, row), ref last.At((int)column.To, column.Size, lastRow), column.Size, count);
        last.Count = lastRow + 1 - count;
        EntityCount -= count;
    }

    // Copies count values of one column, the first to `to`, taken from `from` backwards.
    private static void CopyReversed(ref byte to, ref byte from, int size, int count)
    {
        for (int k = 0; k < count; k++)
            ColumnRows.Copy(ref Unsafe.Add(ref to, k * size), ref Unsafe.Subtract(ref from, k * size), size);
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
            _chunks.Add(new ChunkStore(this, RoundedCapacity(Math.Clamp(EntityCount, ChunkCapacity, _largeCapacity))));
        _tail = _chunks[UsedChunks];
        UsedChunks++;
        return _tail;
    }

    // Up to a multiple of eight, and an odd one: with a power of two, every column would start on the same
    // offset within a 4 KiB page, and a query's loads from one column would wait on its stores to another.
    private static int RoundedCapacity(int rows) => ((rows + 7) & ~7) | 8;

    public override string ToString() => $"Archetype[{string.Join(", ", Types)}]";
}
