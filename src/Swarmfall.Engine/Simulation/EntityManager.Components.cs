using System.Runtime.CompilerServices;

namespace Swarmfall.Engine.Simulation;

public sealed partial class EntityManager
{
    /// <summary>True when the live entity has <typeparamref name="T"/>; false for a stale handle.</summary>
    public bool HasComponent<T>(Entity entity)
        where T : unmanaged => Exists(entity) && ChunkOf(in _records[entity.Index]).Archetype.Mask.Has(ComponentTypeOf<T>.Id);

    /// <summary>Adds <typeparamref name="T"/> with a value, or overwrites it when present.</summary>
    public void AddComponent<T>(Entity entity, in T value = default)
        where T : unmanaged
    {
        ref var record = ref Record(entity);
        var chunk = ChunkWith(entity, ref record, ComponentTypeOf<T>.Id, out int column);
        if (column >= 0)
            Unsafe.As<T[]>(chunk.Columns[column])[record.Row] = value;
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
        var chunk = ChunkOf(in record);
        int column = chunk.Archetype.ColumnOf(ComponentTypeOf<T>.Id);
        if (column < 0)
            throw new InvalidOperationException($"{entity} has no {typeof(T).Name} data");
        return ref Unsafe.As<T[]>(chunk.Columns[column])[record.Row];
    }

    // The internal forms below serve command playback, which has checked the handle once already.
    internal void AddComponent(Entity entity, ComponentType type, ReadOnlySpan<byte> value)
    {
        ref var record = ref _records[entity.Index];
        var chunk = ChunkWith(entity, ref record, type.Id, out int column);
        if (column >= 0)
            ColumnRows.Write(chunk.Columns[column], record.Row, value);
    }

    // The chunk that holds the entity once it has the component, moving it there when it lacks it; the
    // column is -1 for a tag.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ChunkStore ChunkWith(Entity entity, ref EntityRecord record, int typeId, out int column)
    {
        var chunk = ChunkOf(in record);
        if (chunk.Archetype.Mask.Has(typeId))
        {
            column = chunk.Archetype.ColumnOf(typeId);
            return chunk;
        }

        var edge = chunk.Archetype.AddEdge(typeId) ?? NewAddEdge(chunk.Archetype, typeId);
        column = edge.AddedColumn;
        return MoveTo(entity, ref record, chunk, edge);
    }

    internal bool SetComponent(Entity entity, ComponentType type, ReadOnlySpan<byte> value)
    {
        ref var record = ref _records[entity.Index];
        var chunk = ChunkOf(in record);
        int column = chunk.Archetype.ColumnOf(type.Id);
        if (column < 0)
            return false;
        ColumnRows.Write(chunk.Columns[column], record.Row, value);
        return true;
    }

    internal bool RemoveComponent(Entity entity, int typeId) => RemoveExisting(entity, ref _records[entity.Index], typeId);

    private bool RemoveExisting(Entity entity, ref EntityRecord record, int typeId)
    {
        var chunk = ChunkOf(in record);
        var from = chunk.Archetype;
        if (!from.Mask.Has(typeId))
            return false;
        MoveTo(entity, ref record, chunk, from.RemoveEdge(typeId) ?? from.SetRemoveEdge(typeId, GetOrCreateArchetype(from.Mask.Without(typeId))));
        return true;
    }

    private ArchetypeEdge NewAddEdge(Archetype from, int typeId) => from.SetAddEdge(typeId, GetOrCreateArchetype(from.Mask.With(typeId)));

    // Copies the shared components into a row of the target archetype, then closes the old row. An added
    // component's column is left as it was: every adder writes its value straight after.
    private ChunkStore MoveTo(Entity entity, ref EntityRecord record, ChunkStore fromChunk, ArchetypeEdge edge)
    {
        ThrowIfLocked();
        int fromRow = record.Row;
        var toChunk = edge.To.AllocateRow(entity, out int toRow);
        var from = fromChunk.Columns;
        var to = toChunk.Columns;
        foreach (var copy in edge.Copies)
            ColumnRows.Copy(from[copy.From], fromRow, to[copy.To], toRow, copy.Size);
        RemoveFromChunk(fromChunk, fromRow);
        record.Chunk = toChunk.Id;
        record.Row = toRow;
        return toChunk;
    }
}
