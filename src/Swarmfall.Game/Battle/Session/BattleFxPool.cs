using System.Numerics;

namespace Swarmfall.Game.Battle.Session;

/// <summary>One pool of effect objects per effect id, so hits and drops never make or destroy objects. Main thread only.</summary>
public sealed class BattleFxPool
{
    private readonly IFxSource _source;
    private readonly Dictionary<int, Entry> _entries = [];

    public BattleFxPool(IFxSource source)
    {
        _source = source ?? throw new ArgumentNullException(nameof(source));
        foreach (var row in source.KeptRows())
        {
            if (row.Id > 0)
                _entries.TryAdd(row.Id, new Entry(row));
        }
    }

    public int PoolCount => _entries.Count;

    public bool HasPool(int effectId) => _entries.ContainsKey(effectId);

    /// <summary>Free objects of an effect id; 0 without a pool.</summary>
    public int FreeCount(int effectId) => _entries.TryGetValue(effectId, out var e) ? e.Free.Count : 0;

    public void Preload(int effectId)
    {
        if (effectId > 0)
            _ = EntryOf(effectId);
    }

    /// <summary>Plays an effect; the time is the larger of the row's time and the duration, the duration when the row's is no number.</summary>
    public IFxObject? Play(int effectId, Vector3 position, float scale = 1f, float? duration = null, object? parent = null)
    {
        if (EntryOf(effectId) is not { } entry)
            return null;
        var fx = entry.Free.Count > 0 ? entry.Free.Dequeue() : entry.Make(_source);
        entry.Playing.Add(fx);
        float time = duration is not { } d ? entry.Row.Time : float.IsNaN(entry.Row.Time) ? d : MathF.Max(entry.Row.Time, d);
        fx.Play(position, parent, entry.Row.Scale * scale, time);
        return fx;
    }

    /// <summary>An effect that finished comes back; returning one that is not playing is a fault.</summary>
    public void Return(IFxObject fx)
    {
        ArgumentNullException.ThrowIfNull(fx);
        if (!_entries.TryGetValue(fx.EffectId, out var entry) || !entry.Playing.Remove(fx))
            throw new InvalidOperationException($"Effect {fx.EffectId} returned to its pool while not playing.");
        entry.Free.Enqueue(fx);
    }

    /// <summary>Drops every pool but the kept ones, unless forced.</summary>
    public void ClearAll(bool force)
    {
        var dropped = new List<int>();
        foreach (var (id, entry) in _entries)
        {
            if (entry.Row.Keep && !force)
                continue;
            foreach (var fx in entry.All)
                fx.Destroy();
            _source.Release(id);
            dropped.Add(id);
        }

        foreach (int id in dropped)
            _entries.Remove(id);
    }

    private Entry? EntryOf(int effectId)
    {
        if (_entries.TryGetValue(effectId, out var entry))
            return entry;
        if (_source.Row(effectId) is not { } row)
            return null;
        entry = new Entry(row);
        _entries[effectId] = entry;
        return entry;
    }

    private sealed class Entry(FxRowInfo row)
    {
        public FxRowInfo Row { get; } = row;

        public Queue<IFxObject> Free { get; } = new(16);

        public List<IFxObject> All { get; } = new(16);

        public HashSet<IFxObject> Playing { get; } = [];

        public IFxObject Make(IFxSource source)
        {
            var fx = source.Create(Row);
            All.Add(fx);
            return fx;
        }
    }
}
