namespace Swarmfall.Engine.Objects;

/// <summary>
/// Components that receive one frame hook, in the order they joined. Removal leaves a hole that
/// is closed before the next pass, so a pass over the list is safe while components come and go,
/// and a burst of removals (a pool hiding thousands of views) costs one sweep, not one each.
/// </summary>
internal sealed class HookList<T>(Func<T, int> getSlot, Action<T, int> setSlot)
    where T : class
{
    private T?[] _items = new T?[64];
    private int _holes;
    private int _iterating;

    public int Count { get; private set; }

    public T? this[int index] => _items[index];

    public void Add(T item)
    {
        if (getSlot(item) >= 0)
            return;
        if (Count == _items.Length && _holes > 0 && _iterating == 0)
            Compact();
        if (Count == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        setSlot(item, Count);
        _items[Count++] = item;
    }

    public void Remove(T item)
    {
        int slot = getSlot(item);
        if (slot < 0)
            return;
        _items[slot] = null;
        setSlot(item, -1);
        _holes++;
    }

    /// <summary>Starts a pass; returns how many entries it covers (later additions wait for the next pass).</summary>
    public int BeginPass()
    {
        if (_iterating == 0 && _holes > 0)
            Compact();
        _iterating++;
        return Count;
    }

    public void EndPass()
    {
        _iterating--;
        if (_iterating == 0 && _holes > 0)
            Compact();
    }

    public void Clear()
    {
        for (int i = 0; i < Count; i++)
        {
            if (_items[i] is { } item)
                setSlot(item, -1);
            _items[i] = null;
        }
        Count = 0;
        _holes = 0;
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < Count; read++)
        {
            var item = _items[read];
            if (item is null)
                continue;
            if (write != read)
            {
                _items[write] = item;
                setSlot(item, write);
            }
            write++;
        }
        Array.Clear(_items, write, Count - write);
        Count = write;
        _holes = 0;
    }
}
