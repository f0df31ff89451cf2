namespace Swarmfall.Engine.Framework.Pooling;

/// <summary>
/// Reusable objects by name, with a capacity and an expiry: unused objects that sat longer than
/// <see cref="ExpireTime"/>, or that exceed <see cref="Capacity"/>, are released.
/// </summary>
public sealed class SpawnPool<T> : IObjectPool where T : ObjectBase
{
    private readonly Dictionary<object, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Entry> _order = new();
    private readonly List<Entry> _candidates = new();
    private int _capacity;
    private float _expireTime;
    private float _sinceAutoRelease;

    /// <param name="allowMultiSpawn">Whether one object may be handed out several times at once.</param>
    public SpawnPool(string name, bool allowMultiSpawn = false, int capacity = int.MaxValue,
        float expireTime = float.MaxValue, float autoReleaseInterval = float.MaxValue)
    {
        Name = name ?? string.Empty;
        AllowMultiSpawn = allowMultiSpawn;
        _capacity = Math.Max(0, capacity);
        _expireTime = Math.Max(0, expireTime);
        AutoReleaseInterval = autoReleaseInterval;
    }

    /// <inheritdoc />
    public string Name { get; }

    /// <inheritdoc />
    public Type ObjectType => typeof(T);

    /// <summary>Whether one object may be handed out several times at once.</summary>
    public bool AllowMultiSpawn { get; }

    /// <inheritdoc />
    public int Count => _order.Count;

    /// <summary>The pool's own clock, in real seconds.</summary>
    public float Now { get; private set; }

    /// <summary>Seconds between automatic releases.</summary>
    public float AutoReleaseInterval { get; set; }

    /// <summary>Most objects the pool keeps; lowering it releases at once.</summary>
    public int Capacity
    {
        get => _capacity;
        set
        {
            _capacity = Math.Max(0, value);
            Release();
        }
    }

    /// <summary>Seconds an unused object is kept; lowering it releases at once.</summary>
    public float ExpireTime
    {
        get => _expireTime;
        set
        {
            _expireTime = Math.Max(0, value);
            Release();
        }
    }

    /// <summary>Adds an object, handed out already when <paramref name="spawned"/>.</summary>
    /// <exception cref="InvalidOperationException">Its target is in the pool already.</exception>
    public void Register(T obj, bool spawned)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (_entries.ContainsKey(obj.Target))
            throw new InvalidOperationException($"Pool '{Name}' holds that target already.");
        var entry = new Entry(obj);
        _entries.Add(obj.Target, entry);
        _order.Add(entry);
        obj.LastUseTime = Now;
        if (spawned)
        {
            entry.SpawnCount = 1;
            obj.OnSpawn();
        }
        if (_order.Count > _capacity)
            Release();
    }

    /// <summary>Whether <see cref="Spawn"/> of that name would find an object.</summary>
    public bool CanSpawn(string name = "") => Find(name) is not null;

    /// <summary>An object of that name, or null when none is free.</summary>
    public T? Spawn(string name = "")
    {
        var entry = Find(name);
        if (entry is null)
            return null;
        entry.SpawnCount++;
        entry.Object.LastUseTime = Now;
        entry.Object.OnSpawn();
        return entry.Object;
    }

    /// <summary>Gives the object back; false when the pool does not hold it as spawned.</summary>
    public bool Unspawn(object target)
    {
        if (target is null || !_entries.TryGetValue(target, out var entry) || entry.SpawnCount == 0)
            return false;
        entry.SpawnCount--;
        entry.Object.LastUseTime = Now;
        entry.Object.OnUnspawn();
        if (_order.Count > _capacity && entry.SpawnCount == 0)
            Release();
        return true;
    }

    /// <summary>Whether the pool holds the target.</summary>
    public bool Contains(object target) => target is not null && _entries.ContainsKey(target);

    /// <summary>Locks or unlocks the target's object; false when the pool does not hold it.</summary>
    public bool SetLocked(object target, bool locked)
    {
        if (target is null || !_entries.TryGetValue(target, out var entry))
            return false;
        entry.Object.Locked = locked;
        return true;
    }

    /// <summary>Sets the release priority of the target's object; false when the pool does not hold it.</summary>
    public bool SetPriority(object target, int priority)
    {
        if (target is null || !_entries.TryGetValue(target, out var entry))
            return false;
        entry.Object.Priority = priority;
        return true;
    }

    /// <inheritdoc />
    public void Release()
    {
        _sinceAutoRelease = 0;
        CollectCandidates();
        float expiredBefore = _expireTime == float.MaxValue ? float.MinValue : Now - _expireTime;
        for (int i = _candidates.Count - 1; i >= 0; i--)
        {
            if (_candidates[i].Object.LastUseTime <= expiredBefore)
            {
                ReleaseEntry(_candidates[i], false);
                _candidates.RemoveAt(i);
            }
        }
        int excess = _order.Count - _capacity;
        if (excess <= 0)
        {
            _candidates.Clear();
            return;
        }
        // Least wanted first: low priority, then long unused.
        _candidates.Sort(static (a, b) =>
        {
            int byPriority = a.Object.Priority.CompareTo(b.Object.Priority);
            return byPriority != 0 ? byPriority : a.Object.LastUseTime.CompareTo(b.Object.LastUseTime);
        });
        for (int i = 0; i < _candidates.Count && excess > 0; i++, excess--)
            ReleaseEntry(_candidates[i], false);
        _candidates.Clear();
    }

    /// <inheritdoc />
    public void ReleaseAllUnused()
    {
        _sinceAutoRelease = 0;
        CollectCandidates();
        foreach (var entry in _candidates)
            ReleaseEntry(entry, false);
        _candidates.Clear();
    }

    /// <inheritdoc />
    public void Update(float realElapsedSeconds)
    {
        Now += realElapsedSeconds;
        _sinceAutoRelease += realElapsedSeconds;
        if (_sinceAutoRelease >= AutoReleaseInterval)
            Release();
    }

    /// <inheritdoc />
    public void Shutdown()
    {
        foreach (var entry in _order)
            entry.Object.Release(true);
        _order.Clear();
        _entries.Clear();
    }

    private Entry? Find(string name)
    {
        name ??= string.Empty;
        foreach (var entry in _order)
        {
            if (entry.Object.Name == name && (AllowMultiSpawn || entry.SpawnCount == 0))
                return entry;
        }
        return null;
    }

    private void CollectCandidates()
    {
        _candidates.Clear();
        foreach (var entry in _order)
        {
            if (entry.SpawnCount == 0 && !entry.Object.Locked && entry.Object.CustomCanReleaseFlag)
                _candidates.Add(entry);
        }
    }

    private void ReleaseEntry(Entry entry, bool isShutdown)
    {
        _entries.Remove(entry.Object.Target);
        _order.Remove(entry);
        entry.Object.Release(isShutdown);
    }

    private sealed class Entry(T obj)
    {
        public readonly T Object = obj;
        public int SpawnCount;
    }
}
