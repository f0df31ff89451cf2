namespace Swarmfall.Game.Core.Pools;

/// <summary>Least-recently-used cache from integer keys to objects, with constant-time lookup and eviction.</summary>
public sealed class LruCache<TValue>
{
    private readonly Dictionary<int, LinkedListNode<(int Key, TValue Value)>> _map;
    private readonly LinkedList<(int Key, TValue Value)> _recency = new();

    public LruCache(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        Capacity = capacity;
        _map = new Dictionary<int, LinkedListNode<(int Key, TValue Value)>>(capacity);
    }

    public int Capacity { get; }

    public int Count => _map.Count;

    /// <summary>Found entries become the most recently used.</summary>
    public bool TryGet(int key, out TValue value)
    {
        if (_map.TryGetValue(key, out var node))
        {
            MoveToFront(node);
            value = node.Value.Value;
            return true;
        }
        value = default!;
        return false;
    }

    /// <summary>Stores or replaces the value; a new key at full capacity evicts the least recently used.</summary>
    public void Put(int key, TValue value)
    {
        if (_map.TryGetValue(key, out var node))
        {
            node.Value = (key, value);
            MoveToFront(node);
            return;
        }
        if (_map.Count >= Capacity)
        {
            var last = _recency.Last!;
            _recency.RemoveLast();
            _map.Remove(last.Value.Key);
        }
        _map[key] = _recency.AddFirst((key, value));
    }

    public void Clear()
    {
        _recency.Clear();
        _map.Clear();
    }

    private void MoveToFront(LinkedListNode<(int Key, TValue Value)> node)
    {
        if (node == _recency.First)
            return;
        _recency.Remove(node);
        _recency.AddFirst(node);
    }
}
