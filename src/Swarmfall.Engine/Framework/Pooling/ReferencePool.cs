using System.Runtime.CompilerServices;
using Swarmfall.Engine.Wiring;

namespace Swarmfall.Engine.Framework.Pooling;

/// <summary>Process-wide pools of small reusable objects, one per type.</summary>
public static class ReferencePool
{
    private static readonly HostState<Dictionary<Type, Collection>> _collections = new(static () => new());

    /// <summary>Takes a free instance of T, or makes one.</summary>
    public static T Acquire<T>() where T : class, IReference, new()
    {
        var collection = GetCollection(typeof(T));
        lock (collection)
        {
            collection.Acquired++;
            if (collection.Free.Count > 0)
            {
                var reference = collection.Free.Pop();
                collection.FreeSet.Remove(reference);
                return (T)reference;
            }
        }
        return new T();
    }

    /// <summary>Clears the instance and keeps it for the next <see cref="Acquire{T}"/>.</summary>
    /// <exception cref="InvalidOperationException">The instance is already in the pool.</exception>
    public static void Release(IReference reference)
    {
        ArgumentNullException.ThrowIfNull(reference);
        var collection = GetCollection(reference.GetType());
        lock (collection)
        {
            if (collection.FreeSet.Contains(reference))
                throw new InvalidOperationException($"{reference.GetType().Name} was released twice.");
            reference.Clear();
            collection.Free.Push(reference);
            collection.FreeSet.Add(reference);
            collection.Released++;
        }
    }

    /// <summary>Instances of T waiting in the pool.</summary>
    public static int UnusedCount<T>() where T : class, IReference
    {
        var collection = GetCollection(typeof(T));
        lock (collection)
            return collection.Free.Count;
    }

    /// <summary>Instances of T handed out and not yet returned.</summary>
    public static int UsingCount<T>() where T : class, IReference
    {
        var collection = GetCollection(typeof(T));
        lock (collection)
            return collection.Acquired - collection.Released;
    }

    /// <summary>Drops every pooled instance of every type.</summary>
    public static void ClearAll()
    {
        lock (_collections.Value)
        {
            foreach (var collection in _collections.Value.Values)
            {
                lock (collection)
                {
                    collection.Free.Clear();
                    collection.FreeSet.Clear();
                    collection.Acquired = 0;
                    collection.Released = 0;
                }
            }
        }
    }

    private static Collection GetCollection(Type type)
    {
        lock (_collections.Value)
        {
            if (!_collections.Value.TryGetValue(type, out var collection))
            {
                collection = new Collection();
                _collections.Value.Add(type, collection);
            }
            return collection;
        }
    }

    private sealed class Collection
    {
        public readonly Stack<IReference> Free = new();
        public readonly HashSet<IReference> FreeSet = new(ReferenceEqualityComparer.Instance);
        public int Acquired;
        public int Released;
    }
}
