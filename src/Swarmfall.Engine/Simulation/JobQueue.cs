namespace Swarmfall.Engine.Simulation;

/// <summary>A queue that jobs fill from any thread and the owning system drains on the main thread, in queue order.</summary>
public sealed class JobQueue<T>
{
    private readonly Lock _gate = new();
    private T[] _items;
    private int _head;
    private int _count;

    public JobQueue(int capacity = 64) => _items = new T[Math.Max(4, capacity)];

    /// <summary>Items waiting.</summary>
    public int Count
    {
        get
        {
            lock (_gate)
                return _count;
        }
    }

    /// <summary>Appends an item; safe from any thread.</summary>
    public void Enqueue(in T item)
    {
        lock (_gate)
        {
            if (_count == _items.Length)
                Grow();
            _items[(_head + _count) % _items.Length] = item;
            _count++;
        }
    }

    /// <summary>Takes the oldest item.</summary>
    public bool TryDequeue(out T item)
    {
        lock (_gate)
        {
            if (_count == 0)
            {
                item = default!;
                return false;
            }

            item = _items[_head];
            _items[_head] = default!;
            _head = (_head + 1) % _items.Length;
            _count--;
            return true;
        }
    }

    /// <summary>Drops every item.</summary>
    public void Clear()
    {
        lock (_gate)
        {
            Array.Clear(_items);
            _head = 0;
            _count = 0;
        }
    }

    private void Grow()
    {
        var items = new T[_items.Length * 2];
        for (int i = 0; i < _count; i++)
            items[i] = _items[(_head + i) % _items.Length];
        _items = items;
        _head = 0;
    }
}
