using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Swarmfall.Engine.Simulation;

// The storage of one chunk: one block holding the entity handles, then each data column in turn. One block
// rather than an array per column, so a row's place in any column is the block, the capacity and the row.
// The block is pinned and reached by its address: a move then never reads an array's header, a cache line
// of its own far from the rows it touches.
internal sealed unsafe class ChunkStore
{
    // Keeps the pinned block alive; Base points into it.
    private readonly byte[] _data;

    public ChunkStore(Archetype archetype, int capacity)
    {
        Debug.Assert(capacity % 8 == 0, "a capacity of eights keeps every column 8-byte aligned");
        Archetype = archetype;
        Id = archetype.Manager.AddChunk(this);
        Capacity = capacity;
        _data = GC.AllocateArray<byte>(capacity * archetype.RowBytes, pinned: true);
        Base = (byte*)Unsafe.AsPointer(ref _data[0]);
    }

    public Archetype Archetype { get; }

    // The number entity records know the chunk by.
    public readonly int Id;

    public readonly int Capacity;

    public readonly byte* Base;

    // A field: moves read and write it for every row.
    public int Count;

    // The column that starts after bytesBefore bytes of every row (see Archetype.BytesBefore), as count values;
    // the entity handles are the column at 0.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Span<T> Column<T>(int bytesBefore, int count)
        where T : unmanaged => new(Base + ((nint)bytesBefore * Capacity), count);

    // A row's value in a column; the row must be below the capacity.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ref byte At(int bytesBefore, int size, int row)
    {
        Debug.Assert((uint)row < (uint)Capacity && bytesBefore >= 0, "a row outside the chunk");
        return ref *(Base + ((nint)bytesBefore * Capacity) + ((nint)row * size));
    }
}
