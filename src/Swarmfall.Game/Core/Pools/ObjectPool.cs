namespace Swarmfall.Game.Core.Pools;

/// <summary>
/// Recycles plain objects through a stack: the last object released is the next handed out.
/// Unbounded; callers hand each object back once.
/// </summary>
public sealed class ObjectPool<T>(Func<T>? create, Action<T>? onRelease = null, string name = "")
    where T : class
{
    private readonly Stack<T> _free = new();

    public string Name { get; } = name;

    /// <summary>Objects waiting for reuse.</summary>
    public int FreeCount => _free.Count;

    /// <summary>A recycled object, else a new one; null only when the pool has no create function.</summary>
    public T? Get() => _free.TryPop(out T? item) ? item : create?.Invoke();

    public void Release(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        onRelease?.Invoke(item);
        _free.Push(item);
    }
}
