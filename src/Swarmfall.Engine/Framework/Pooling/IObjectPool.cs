namespace Swarmfall.Engine.Framework.Pooling;

/// <summary>What <see cref="ObjectPoolComponent"/> needs of a pool of any object type.</summary>
public interface IObjectPool
{
    /// <summary>The pool's name, unique per object type.</summary>
    string Name { get; }

    /// <summary>The type of object it holds.</summary>
    Type ObjectType { get; }

    /// <summary>Objects held, spawned or not.</summary>
    int Count { get; }

    /// <summary>Releases unused objects that are expired or over capacity.</summary>
    void Release();

    /// <summary>Releases every unused object.</summary>
    void ReleaseAllUnused();

    /// <summary>Advances the pool's clock and releases on its interval.</summary>
    void Update(float realElapsedSeconds);

    /// <summary>Releases every object.</summary>
    void Shutdown();
}
