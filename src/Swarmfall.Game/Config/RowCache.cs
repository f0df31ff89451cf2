/*
 * Pairs a dictionary, for finding a row by key, with a linked list that keeps the same entries in
 * order of use, most recent first. TryGet and Put move the entry they touch to the front, and Put
 * drops the one at the back when the cache is full. The map's values are the list's own nodes, so
 * both collections must change together.
 */
using Google.FlatBuffers;

namespace Swarmfall.Game.Config;

/// <summary>
/// Least-recently-used cache of found rows, keyed by table and id so that two rows can never be
/// confused. Holds only positions and buffer references, never row data. Main thread only.
/// </summary>
internal sealed class RowCache
{
    private readonly Dictionary<RowKey, LinkedListNode<Entry>> _map;
    private readonly LinkedList<Entry> _order = new();

    public RowCache(int capacity)
    {
        if (capacity < 1)
            throw new ArgumentOutOfRangeException(nameof(capacity));
        Capacity = capacity;
        _map = new Dictionary<RowKey, LinkedListNode<Entry>>(capacity);
    }

    public int Capacity { get; }

    public int Count => _map.Count;

    public bool TryGet(in RowKey key, ByteBuffer buffer, out int position)
    {
        // An entry recorded over another buffer is a miss, because its position means nothing in
        // this one. It stays where it is until Put overwrites or evicts it.
        if (_map.TryGetValue(key, out var node) && ReferenceEquals(node.Value.Buffer, buffer))
        {
            _order.Remove(node);
            _order.AddFirst(node);
            position = node.Value.Position;
            return true;
        }
        position = 0;
        return false;
    }

    /// <summary>
    /// Ignores the buffer and leaves the order alone, so true here does not promise a hit in
    /// TryGet.
    /// </summary>
    public bool Contains(in RowKey key) => _map.ContainsKey(key);

    public void Put(in RowKey key, int position, ByteBuffer buffer)
    {
        if (_map.TryGetValue(key, out var node))
        {
            node.Value = new Entry(key, position, buffer);
            _order.Remove(node);
            _order.AddFirst(node);
            return;
        }
        if (_map.Count >= Capacity)
        {
            // Capacity is at least 1, so a full cache has a last node, and its entry carries the
            // key that the map needs for the removal.
            var last = _order.Last!;
            _order.RemoveLast();
            _map.Remove(last.Value.Key);
        }
        _map[key] = _order.AddFirst(new Entry(key, position, buffer));
    }

    public void Clear()
    {
        _map.Clear();
        _order.Clear();
    }

    private readonly record struct Entry(RowKey Key, int Position, ByteBuffer Buffer);
}
