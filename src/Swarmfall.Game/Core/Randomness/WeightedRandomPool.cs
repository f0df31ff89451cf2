namespace Swarmfall.Game.Core.Randomness;

/// <summary>
/// Weighted choice over a list of entries. A pool with nothing to draw (empty, or weights that
/// sum to 0 or less) reports "nothing drawn" instead of throwing, so a roll inside a frame can
/// fall back without an exception.
/// </summary>
public sealed class WeightedRandomPool<T>
{
    private readonly SeededRandom _random;
    private readonly List<(int Weight, T Item)> _entries = [];

    /// <summary>A seed below 1 seeds from the clock, so draws differ from run to run.</summary>
    public WeightedRandomPool(long seed = 0) => _random = seed < 1 ? new SeededRandom() : new SeededRandom(seed);

    /// <summary>Restarts the draws from a seed, for a pool that outlives the run it draws for.</summary>
    public void Reseed(long seed) => _random.SetSeed(seed);

    public int Count => _entries.Count;

    public int TotalWeight { get; private set; }

    public void Add(int weight, T item)
    {
        TotalWeight += weight;
        _entries.Add((weight, item));
    }

    /// <summary>Weighted draw that leaves the pool unchanged; false when nothing can be drawn.</summary>
    public bool TryDraw(out T item)
    {
        int index = Choose();
        item = index < 0 ? default! : _entries[index].Item;
        return index >= 0;
    }

    /// <summary>Weighted draw that takes the drawn entry out of the pool; false when nothing can be drawn.</summary>
    public bool TryDrawAndRemove(out T item)
    {
        int index = Choose();
        if (index < 0)
        {
            item = default!;
            return false;
        }
        item = _entries[index].Item;
        TotalWeight -= _entries[index].Weight;
        _entries.RemoveAt(index);
        return true;
    }

    /// <summary>Up to <paramref name="count"/> distinct entries; fewer when the pool runs out of weight.</summary>
    public T[] DrawMany(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        var drawn = new List<T>(count);
        while (drawn.Count < count && TryDrawAndRemove(out T item))
            drawn.Add(item);
        return [.. drawn];
    }

    public void Clear()
    {
        _entries.Clear();
        TotalWeight = 0;
    }

    /// <summary>The chosen entry's index, or -1 when nothing can be drawn.</summary>
    private int Choose()
    {
        if (TotalWeight <= 0)
            return -1;
        int r = _random.NextInt(TotalWeight) + 1;
        for (int i = 0; i < _entries.Count; i++)
        {
            r -= _entries[i].Weight;
            if (r <= 0)
                return i;
        }
        // Only reachable with negative weights.
        return -1;
    }
}
