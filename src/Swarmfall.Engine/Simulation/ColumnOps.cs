using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Swarmfall.Engine.Simulation;

// Type-erased operations on one component column, so moves and command playback never box.
internal abstract class ColumnOps
{
    public abstract Array Create(int capacity);

    public abstract void Copy(Array from, int fromIndex, Array to, int toIndex);

    public abstract void Clear(Array column, int index);

    public abstract void Write(Array column, int index, ReadOnlySpan<byte> value);
}

internal sealed class ColumnOps<T> : ColumnOps
    where T : unmanaged
{
    public override Array Create(int capacity) => new T[capacity];

    public override void Copy(Array from, int fromIndex, Array to, int toIndex) =>
        Unsafe.As<T[]>(to)[toIndex] = Unsafe.As<T[]>(from)[fromIndex];

    public override void Clear(Array column, int index) => Unsafe.As<T[]>(column)[index] = default;

    public override void Write(Array column, int index, ReadOnlySpan<byte> value) =>
        Unsafe.As<T[]>(column)[index] = MemoryMarshal.Read<T>(value);
}
