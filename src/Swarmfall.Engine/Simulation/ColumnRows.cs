using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Swarmfall.Engine.Simulation;

// Row copies by size rather than by type: no virtual call per column, and the common sizes are plain loads and stores.
internal static class ColumnRows
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Copy(Array from, int fromRow, Array to, int toRow, int size) =>
        CopyBytes(ref RowAt(to, toRow, size), ref RowAt(from, fromRow, size), size);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Clear(Array column, int row, int size)
    {
        ref byte at = ref RowAt(column, row, size);
        switch (size)
        {
            case 4:
                Unsafe.WriteUnaligned(ref at, 0);
                break;
            case 8:
                Unsafe.WriteUnaligned(ref at, 0L);
                break;
            default:
                Unsafe.InitBlockUnaligned(ref at, 0, (uint)size);
                break;
        }
    }

    // The value must hold exactly one row of the column.
    public static void Write(Array column, int row, ReadOnlySpan<byte> value) =>
        CopyBytes(ref RowAt(column, row, value.Length), ref MemoryMarshal.GetReference(value), value.Length);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ref byte RowAt(Array column, int row, int size)
    {
        // Callers pass rows below the chunk's count; checked here too, as a wrong row would write past the array.
        if ((uint)row >= (uint)column.Length)
            throw new IndexOutOfRangeException();
        // Every column is a one-dimensional array of structs, whose data starts where a byte array's does:
        // read that way, finding the first row needs no look at the array's type.
        return ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(Unsafe.As<byte[]>(column)), (nint)row * size);
    }

    // Two overlapping loads and stores cover any size from 8 to 32 bytes, so most components take no call.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void CopyBytes(ref byte to, ref byte from, int size)
    {
        if ((uint)(size - 8) <= 8)
        {
            long head = Unsafe.ReadUnaligned<long>(ref from);
            long tail = Unsafe.ReadUnaligned<long>(ref Unsafe.Add(ref from, size - 8));
            Unsafe.WriteUnaligned(ref to, head);
            Unsafe.WriteUnaligned(ref Unsafe.Add(ref to, size - 8), tail);
        }
        else if ((uint)(size - 17) <= 15)
        {
            var head = Unsafe.ReadUnaligned<Vector128<byte>>(ref from);
            var tail = Unsafe.ReadUnaligned<Vector128<byte>>(ref Unsafe.Add(ref from, size - 16));
            Unsafe.WriteUnaligned(ref to, head);
            Unsafe.WriteUnaligned(ref Unsafe.Add(ref to, size - 16), tail);
        }
        else if (size == 4)
        {
            Unsafe.WriteUnaligned(ref to, Unsafe.ReadUnaligned<int>(ref from));
        }
        else
        {
            Unsafe.CopyBlockUnaligned(ref to, ref from, (uint)size);
        }
    }
}
