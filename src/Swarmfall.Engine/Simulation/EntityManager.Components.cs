using System.Runtime.CompilerServices;

namespace Swarmfall.Engine.Simulation;

public sealed partial class EntityManager
{
    /// <summary>True when the live entity has <typeparamref name="T"/>; false for a stale handle.</summary>
    public bool HasComponent<T>(Entity entity)
        where T : unmanaged => Exists(entity) && _records[entity.Index].Chunk!.Archetype.Mask.Has(ComponentTypeOf<T>.Id);

    /// <summary>Adds <typeparamref name="T"/> with a value, or overwrites it when present.</summary>
    public void AddComponent<T>(Entity entity, in T value = default)
        where T : unmanaged
    {
        var type = ComponentTypeOf<T>.Type;
        ref var record = ref Record(entity);
        if (!record.Chunk!.Archetype.Mask.Has(type.Id))
            MoveTo(entity, ref record, AddTarget(record.Chunk.Archetype, type.Id));
        if (!type.IsTag)
            Column<T>(record.Chunk!)[record.Row] = value;
    }

    /// <summary>Removes <typeparamref name="T"/>; false when the entity did not have it.</summary>
    public bool RemoveComponent<T>(Entity entity)
        where T : unmanaged
    {
        Record(entity);
        return RemoveComponent(entity, ComponentTypeOf<T>.Id);
    }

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
        int column = record.Chunk!.Archetype.ColumnOf(ComponentTypeOf<T>.Id);
        if (column < 0)
            throw new InvalidOperationException($"{entity} has no {typeof(T).Name} data");
        return ref Unsafe.As<T[]>(record.Chunk.Columns[column])[record.Row];
    }

    // The internal forms below serve command playback, which has checked the handle once already.
    internal void AddComponent(Entity entity, ComponentType type, ReadOnlySpan<byte> value)
    {
        ref var record = ref _records[entity.Index];
        if (!record.Chunk!.Archetype.Mask.Has(type.Id))
            MoveTo(entity, ref record, AddTarget(record.Chunk.Archetype, type.Id));
        if (!type.IsTag)
            type.Ops.Write(record.Chunk!.Columns[record.Chunk.Archetype.ColumnOf(type.Id)], record.Row, value);
    }

    internal bool SetComponent(Entity entity, ComponentType type, ReadOnlySpan<byte> value)
    {
        ref var record = ref _records[entity.Index];
        int column = record.Chunk!.Archetype.ColumnOf(type.Id);
        if (column < 0)
            return false;
        type.Ops.Write(record.Chunk.Columns[column], record.Row, value);
        return true;
    }

    internal bool RemoveComponent(Entity entity, int typeId)
    {
        ref var record = ref _records[entity.Index];
        var from = record.Chunk!.Archetype;
        if (!from.Mask.Has(typeId))
            return false;
        var to = from.RemoveEdge(typeId);
        if (to == null)
        {
            to = GetOrCreateArchetype(from.Mask.Without(typeId));
            from.SetRemoveEdge(typeId, to);
        }

        MoveTo(entity, ref record, to);
        return true;
    }

    private Archetype AddTarget(Archetype from, int typeId)
    {
        var to = from.AddEdge(typeId);
        if (to == null)
        {
            to = GetOrCreateArchetype(from.Mask.With(typeId));
            from.SetAddEdge(typeId, to);
        }

        return to;
    }

    // Copies the shared components into a row of the target archetype, zeroes the new ones, then closes the old row.
    private void MoveTo(Entity entity, ref EntityRecord record, Archetype to)
    {
        ThrowIfLocked();
        var fromChunk = record.Chunk!;
        int fromRow = record.Row;
        var toChunk = to.AllocateRow(entity, out int toRow);
        var types = to.DataTypes;
        for (int c = 0; c < types.Length; c++)
        {
            int fromColumn = fromChunk.Archetype.ColumnOf(types[c].Id);
            if (fromColumn >= 0)
                types[c].Ops.Copy(fromChunk.Columns[fromColumn], fromRow, toChunk.Columns[c], toRow);
            else
                types[c].Ops.Clear(toChunk.Columns[c], toRow);
        }

        RemoveFromChunk(fromChunk, fromRow);
        record.Chunk = toChunk;
        record.Row = toRow;
    }

    private static T[] Column<T>(ChunkStore chunk)
        where T : unmanaged => Unsafe.As<T[]>(chunk.Columns[chunk.Archetype.ColumnOf(ComponentTypeOf<T>.Id)]);
}
