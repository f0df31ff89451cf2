using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Swarmfall.Engine.Simulation;

/// <summary>A view of one chunk of a query: its rows as spans of each component.</summary>
public readonly struct Chunk
{
    private readonly ChunkStore _store;
    // The rows when the view was made, which holds while the manager is locked for the loop or job that uses
    // it. A field of the view rather than of the store: a loop bound on it stays in a register, where one
    // read through the store would be made again for every row, the stores to the spans possibly aliasing it.
    private readonly int _count;

    internal Chunk(ChunkStore store)
    {
        _store = store;
        _count = store.Count;
    }

    /// <summary>Rows in the chunk.</summary>
    public int Count => _count;

    /// <summary>The entities of the rows, in row order.</summary>
    public ReadOnlySpan<Entity> Entities => _store.Column<Entity>(0, _count);

    /// <summary>The archetype the chunk belongs to.</summary>
    public Archetype Archetype => _store.Archetype;

    /// <summary>The entity of row <paramref name="row"/>.</summary>
    public Entity Entity(int row) => Entities[row];

    /// <summary>True when the chunk's archetype holds <typeparamref name="T"/> (for optional components and tags).</summary>
    public bool Has<T>()
        where T : unmanaged => _store.Archetype.Mask.Has(ComponentTypeOf<T>.Id);

    /// <summary>The writable values of <typeparamref name="T"/>; throws when the chunk lacks it.</summary>
    public Span<T> Span<T>()
        where T : unmanaged
    {
        int at = _store.Archetype.BytesBefore(ComponentTypeOf<T>.Id);
        if (at < 0)
            ThrowMissing(typeof(T), _store.Archetype);
        return _store.Column<T>(at, _count);
    }

    /// <summary>The values of <typeparamref name="T"/> for reading; throws when the chunk lacks it.</summary>
    public ReadOnlySpan<T> ReadSpan<T>()
        where T : unmanaged => Span<T>();

    /// <summary>The values of an optional component, or an empty span when the chunk lacks it.</summary>
    public Span<T> OptionalSpan<T>()
        where T : unmanaged
    {
        int at = _store.Archetype.BytesBefore(ComponentTypeOf<T>.Id);
        return at < 0 ? default : _store.Column<T>(at, _count);
    }

    // Out of line: the message's formatting, inlined into every job's Span calls, would crowd out the inlining
    // of its loop. Static: a call on the view would take its address and keep it, count and all, out of registers.
    [DoesNotReturn]
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void ThrowMissing(Type type, Archetype archetype) =>
        throw new InvalidOperationException($"{type.Name} has no data in {archetype}");
}
