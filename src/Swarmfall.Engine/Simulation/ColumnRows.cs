using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics.X86;

namespace Swarmfall.Engine.Simulation;

// Row copies by size rather than by type: no virtual call per column, and the common sizes are plain loads and stores.
internal static unsafe class ColumnRows
{
    // Copies the given columns of one row to a row of another chunk (or the same one).
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void CopyRow(ColumnCopy[] copies, ChunkStore to, int toRow, ChunkStore from, int fromRow)
    {
        byte* toBase = to.Base;
        byte* fromBase = from.Base;
        nint toCapacity = to.Capacity;
        nint fromCapacity = from.Capacity;
        ref var copy = ref MemoryMarshal.GetArrayDataReference(copies);
        for (int c = copies.Length; c > 0; c--)
        {
            int size = copy.Size;
            Copy(ref toBase[(copy.To * toCapacity) + ((nint)toRow * size)], ref fromBase[(copy.From * fromCapacity) + ((nint)fromRow * size)], size);
            copy = ref Unsafe.Add(ref copy, 1);
        }
    }

    // Zeroes one row of every column: word stores like Copy, no call to a block clear per column.
    public static void ClearRow(ColumnCopy[] columns, ChunkStore chunk, int row)
    {
        byte* at = chunk.Base;
        nint capacity = chunk.Capacity;
        ref var column = ref MemoryMarshal.GetArrayDataReference(columns);
        for (int c = columns.Length; c > 0; c--)
        {
            int size = column.Size;
            Clear(ref at[(column.To * capacity) + ((nint)row * size)], size);
            column = ref Unsafe.Add(ref column, 1);
        }
    }

    // Asks for one row's handle and every column ahead of a change that will read or write them: a row of a
    // large archetype spans a cache line per column, and read one after another the misses hardly overlap.
    public static void Prefetch(ColumnCopy[] columns, ChunkStore chunk, int row)
    {
        if (!Sse.IsSupported)
            return;
        byte* at = chunk.Base;
        nint capacity = chunk.Capacity;
        Sse.Prefetch0(at + ((nint)row * sizeof(Entity)));
        ref var column = ref MemoryMarshal.GetArrayDataReference(columns);
        for (int c = columns.Length; c > 0; c--)
        {
            int size = column.Size;
            byte* value = at + (column.To * capacity) + ((nint)row * size);
            Sse.Prefetch0(value);
            if (((nint)value & 63) + size > 64)
                Sse.Prefetch0(value + size - 1);
            column = ref Unsafe.Add(ref column, 1);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Clear(ref byte to, int size)
    {
        if (size >= 8)
        {
            nint last = size - 8;
            for (nint at = 0; at < last; at += 8)
                Unsafe.WriteUnaligned(ref Unsafe.Add(ref to, at), 0L);
            Unsafe.WriteUnaligned(ref Unsafe.Add(ref to, last), 0L);
        }
        else if (size >= 4)
        {
            Unsafe.WriteUnaligned(ref to, 0);
            Unsafe.WriteUnaligned(ref Unsafe.Add(ref to, size - 4), 0);
        }
        else
        {
            for (int at = 0; at < size; at++)
                Unsafe.Add(ref to, at) = 0;
        }
    }

    // Words of eight bytes, the last one overlapping the one before it when the size is no multiple of eight,
    // so every size copies inline without a call: a call in the hot loops would push their values to the stack.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Copy(ref byte to, ref byte from, int size)
    {
        if (size >= 8)
        {
            nint last = size - 8;
            for (nint at = 0; at < last; at += 8)
                Unsafe.WriteUnaligned(ref Unsafe.Add(ref to, at), Unsafe.ReadUnaligned<long>(ref Unsafe.Add(ref from, at)));
            Unsafe.WriteUnaligned(ref Unsafe.Add(ref to, last), Unsafe.ReadUnaligned<long>(ref Unsafe.Add(ref from, last)));
        }
        else if (size >= 4)
        {
            int head = Unsafe.ReadUnaligned<int>(ref from);
            int tail = Unsafe.ReadUnaligned<int>(ref Unsafe.Add(ref from, size - 4));
            Unsafe.WriteUnaligned(ref to, head);
            Unsafe.WriteUnaligned(ref Unsafe.Add(ref to, size - 4), tail);
        }
        else
        {
            for (int at = 0; at < size; at++)
                Unsafe.Add(ref to, at) = Unsafe.Add(ref from, at);
        }
    }
}
