using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Swarmfall.Engine.Simulation;

public sealed partial class EntityManager
{
    /// <summary>True when the live entity has <typeparamref name="T"/>; false for a stale handle.</summary>
    public bool HasComponent<T>(Entity entity)
        where T : unmanaged => Exists(entity) && _archetypes[_records[entity.Index].Archetype].Mask.Has(ComponentTypeOf<T>.Id);

    /// <summary>Adds <typeparamref name="T"/> with a value, or overwrites it when present.</summary>
    public void AddComponent<T>(Entity entity, in T value = default)
        where T : unmanaged
    {
        ref var record = ref Record(entity);
        var edge = AddEdge(in record, ComponentTypeOf<T>.Id);
        var chunk = edge.Moves ? MoveTo(entity, ref record, edge) : ChunkOf(in record);
        if (edge.Value >= 0)
            Unsafe.As<byte, T>(ref chunk.At(edge.Value, Unsafe.SizeOf<T>(), record.Row)) = value;
    }

    /// <summary>Removes <typeparamref name="T"/>; false when the entity did not have it.</summary>
    public bool RemoveComponent<T>(Entity entity)
        where T : unmanaged => RemoveExisting(entity, ref Record(entity), ComponentTypeOf<T>.Id);

    /// <summary>A copy of the entity's <typeparamref name="T"/>; throws when absent.</summary>
    public T GetComponent<T>(Entity entity)
        where T : unmanaged => Ref<T>(entity);

    /// <summary>The value when present.</summary>
    public bool TryGetComponent<T>(Entity entity, out T value)
        where T : unmanaged
    {
        if (!HasComponent<T>(entity) || ComponentTypeOf<T>.Type.IsTag)
        {
            value = default;
            return false;
        }

        value = Ref<T>(entity);
        return true;
    }

    /// <summary>Writes the entity's <typeparamref name="T"/>; throws when absent.</summary>
    public void SetComponent<T>(Entity entity, in T value)
        where T : unmanaged => Ref<T>(entity) = value;

    /// <summary>A reference into the chunk; valid until the next structural change.</summary>
    public ref T Ref<T>(Entity entity)
        where T : unmanaged
    {
        ref var record = ref Record(entity);
        int at = _archetypes[record.Archetype].BytesBefore(ComponentTypeOf<T>.Id);
        if (at < 0)
            throw new InvalidOperationException($"{entity} has no {typeof(T).Name} data");
        return ref Unsafe.As<byte, T>(ref ChunkOf(in record).At(at, Unsafe.SizeOf<T>(), record.Row));
    }

    // The internal forms below serve command playback, which has checked the handle once already, so they read
    // the record without a second bounds check.
    internal void AddComponent(Entity entity, int typeId, ReadOnlySpan<byte> value)
    {
        ref var record = ref SlotAt(entity.Index);
        var edge = AddEdge(in record, typeId);
        var chunk = edge.Moves ? MoveTo(entity, ref record, edge) : ChunkOf(in record);
        if (edge.Value >= 0)
            Write(chunk, edge.Value, record.Row, value);
    }

    internal bool SetComponent(Entity entity, int typeId, ReadOnlySpan<byte> value)
    {
        ref var record = ref SlotAt(entity.Index);
        int at = _archetypes[record.Archetype].BytesBefore(typeId);
        if (at < 0)
            return false;
        Write(ChunkOf(in record), at, record.Row, value);
        return true;
    }

    // The archetype, chunk and row of a live entity.
    internal Archetype Locate(Entity entity, out ChunkStore chunk, out int row)
    {
        ref var record = ref SlotAt(entity.Index);
        chunk = ChunkOf(in record);
        row = record.Row;
        return _archetypes[record.Archetype];
    }

    internal bool RemoveComponent(Entity entity, int typeId) => RemoveExisting(entity, ref SlotAt(entity.Index), typeId);

    // The value must hold exactly one row of the column.
    private static void Write(ChunkStore chunk, int bytesBefore, int row, ReadOnlySpan<byte> value) =>
        ColumnRows.Copy(ref chunk.At(bytesBefore, value.Length, row), ref MemoryMarshal.GetReference(value), value.Length);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ArchetypeEdge AddEdge(in EntityRecord record, int typeId) =>
        _addEdges[record.Archetype * ComponentType.MaxTypes + typeId] ?? NewAddEdge(record.Archetype, typeId);

    private bool RemoveExisting(Entity entity, ref EntityRecord record, int typeId)
    {
        var edge = _removeEdges[record.Archetype * ComponentType.MaxTypes + typeId] ?? NewRemoveEdge(record.Archetype, typeId);
        if (!edge.Moves)
            return false;
        MoveTo(entity, ref record, edge);
        return true;
    }

    // Out of line: made once per edge, and inlined it would crowd the registers of every add.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private ArchetypeEdge NewAddEdge(int ordinal, int typeId)
    {
        var from = _archetypes[ordinal];
        var to = from.Mask.Has(typeId) ? from : GetOrCreateArchetype(from.Mask.With(typeId));
        return _addEdges[ordinal * ComponentType.MaxTypes + typeId] = new ArchetypeEdge(from, to, typeId);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private ArchetypeEdge NewRemoveEdge(int ordinal, int typeId)
    {
        var from = _archetypes[ordinal];
        var to = from.Mask.Has(typeId) ? GetOrCreateArchetype(from.Mask.Without(typeId)) : from;
        return _removeEdges[ordinal * ComponentType.MaxTypes + typeId] = new ArchetypeEdge(from, to, typeId);
    }

    // Copies the shared components into a row of the target archetype, then closes the old row. An added
    // component's column is left as it was: every adder writes its value straight after.
    private ChunkStore MoveTo(Entity entity, ref EntityRecord record, ArchetypeEdge edge)
    {
        ThrowIfLocked();
        var fromChunk = ChunkOf(in record);
        int fromRow = record.Row;
        var toChunk = edge.To.AllocateRow(entity, out int toRow);
        ColumnRows.CopyRow(edge.Copies, toChunk, toRow, fromChunk, fromRow);
        record.Chunk = toChunk.Id;
        record.Row = toRow;
        record.Archetype = edge.ToOrdinal;
        RemoveFromChunk(edge.From, fromChunk, fromRow);
        return toChunk;
    }
}
