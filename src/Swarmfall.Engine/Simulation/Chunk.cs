namespace Swarmfall.Engine.Simulation;

/// <summary>A view of one chunk of a query: its rows as spans of each component.</summary>
public readonly struct Chunk
{
    private readonly ChunkStore _store;

    internal Chunk(ChunkStore store) => _store = store;

    /// <summary>Rows in the chunk.</summary>
    public int Count => _store.Count;

    /// <summary>The entities of the rows, in row order.</summary>
    public ReadOnlySpan<Entity> Entities => _store.Entities;

    /// <summary>The archetype the chunk belongs to.</summary>
    public Archetype Archetype => _store.Archetype;

    /// <summary>The entity of row <paramref name="row"/>.</summary>
    public Entity Entity(int row) => _store.Entities[row];

    /// <summary>True when the chunk's archetype holds <typeparamref name="T"/> (for optional components and tags).</summary>
    public bool Has<T>()
        where T : unmanaged => _store.Archetype.Mask.Has(ComponentTypeOf<T>.Id);

    /// <summary>The writable values of <typeparamref name="T"/>; throws when the chunk lacks it.</summary>
    public Span<T> Span<T>()
        where T : unmanaged
    {
        int at = _store.Archetype.BytesBefore(ComponentTypeOf<T>.Id);
        if (at < 0)
            throw new InvalidOperationException($"{typeof(T).Name} has no data in {_store.Archetype}");
        return _store.Column<T>(at);
    }

    /// <summary>The values of <typeparamref name="T"/> for reading; throws when the chunk lacks it.</summary>
    public ReadOnlySpan<T> ReadSpan<T>()
        where T : unmanaged => Span<T>();

    /// <summary>The values of an optional component, or an empty span when the chunk lacks it.</summary>
    public Span<T> OptionalSpan<T>()
        where T : unmanaged
    {
        int at = _store.Archetype.BytesBefore(ComponentTypeOf<T>.Id);
        return at < 0 ? default : _store.Column<T>(at);
    }
}
