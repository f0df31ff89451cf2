namespace Swarmfall.Engine.Simulation;

// Makes the typed column arrays; moves and playback then treat every column as rows of raw bytes.
internal abstract class ColumnOps
{
    public abstract Array Create(int capacity);
}

internal sealed class ColumnOps<T> : ColumnOps
    where T : unmanaged
{
    public override Array Create(int capacity) => new T[capacity];
}
