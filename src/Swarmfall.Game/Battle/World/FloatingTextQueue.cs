using System.Numerics;

namespace Swarmfall.Game.Battle.World;

/// <summary>
/// The numbers asked for since the view last showed them, in the order asked; the view drains it.
/// Its room is fixed and at least the view's pool of numbers: the pool drops what it has no number
/// for, so a full queue drops only what would not have been shown. Main thread only.
/// </summary>
public sealed class FloatingTextQueue
{
    /// <summary>Above the view's pool of 1000 numbers.</summary>
    public const int DefaultCapacity = 1024;

    private readonly FloatingTextRequest[] _items;
    private int _head;
    private int _count;

    public FloatingTextQueue(int capacity = DefaultCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _items = new FloatingTextRequest[capacity];
    }

    public int Count => _count;

    /// <summary>Queues a number; false when the queue is full and it is dropped.</summary>
    public bool Enqueue(Vector3 position, int value, DamageTextKind kind)
    {
        if (_count == _items.Length)
            return false;
        _items[(_head + _count) % _items.Length] = new FloatingTextRequest(position, value, kind);
        _count++;
        return true;
    }

    public bool TryDequeue(out FloatingTextRequest request)
    {
        if (_count == 0)
        {
            request = default;
            return false;
        }

        request = _items[_head];
        _head = (_head + 1) % _items.Length;
        _count--;
        return true;
    }
}
