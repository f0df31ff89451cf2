using Swarmfall.Engine.Framework.Pooling;

namespace Swarmfall.Engine.Framework;

/// <summary>Holds the object pools by object type and name and runs their clocks.</summary>
public sealed class ObjectPoolComponent : FrameworkModuleComponent
{
    private readonly Dictionary<(Type, string), IObjectPool> _pools = new();

    /// <summary>Pools alive.</summary>
    public int Count => _pools.Count;

    /// <exception cref="InvalidOperationException">A pool of that type and name exists.</exception>
    public SpawnPool<T> CreateObjectPool<T>(string name = "", bool allowMultiSpawn = false, int capacity = int.MaxValue,
        float expireTime = float.MaxValue, float autoReleaseInterval = float.MaxValue) where T : ObjectBase
    {
        var key = (typeof(T), name ?? string.Empty);
        if (_pools.ContainsKey(key))
            throw new InvalidOperationException($"An object pool '{name}' of {typeof(T).Name} exists already.");
        var pool = new SpawnPool<T>(key.Item2, allowMultiSpawn, capacity, expireTime, autoReleaseInterval);
        _pools.Add(key, pool);
        return pool;
    }

    /// <summary>The pool of that type and name, or null.</summary>
    public SpawnPool<T>? GetObjectPool<T>(string name = "") where T : ObjectBase =>
        _pools.TryGetValue((typeof(T), name ?? string.Empty), out var pool) ? (SpawnPool<T>)pool : null;

    /// <summary>Releases every object of the pool and forgets it; false when there is none.</summary>
    public bool DestroyObjectPool<T>(string name = "") where T : ObjectBase
    {
        if (!_pools.Remove((typeof(T), name ?? string.Empty), out var pool))
            return false;
        pool.Shutdown();
        return true;
    }

    /// <summary>Releases what each pool may release.</summary>
    public void Release()
    {
        foreach (var pool in _pools.Values)
            pool.Release();
    }

    /// <summary>Releases every unused object of each pool.</summary>
    public void ReleaseAllUnused()
    {
        foreach (var pool in _pools.Values)
            pool.ReleaseAllUnused();
    }

    /// <inheritdoc />
    public override void Update(float elapsedSeconds, float realElapsedSeconds)
    {
        foreach (var pool in _pools.Values)
            pool.Update(realElapsedSeconds);
    }

    /// <inheritdoc />
    public override void Shutdown()
    {
        foreach (var pool in _pools.Values)
            pool.Shutdown();
        _pools.Clear();
    }
}
