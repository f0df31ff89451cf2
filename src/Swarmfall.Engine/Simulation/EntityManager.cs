using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics.X86;

namespace Swarmfall.Engine.Simulation;

/// <summary>The entities of one world: slots with versions, archetypes and their chunks.</summary>
public sealed partial class EntityManager
{
    // How many changes ahead a run of them asks for an entity's record, and for its row (through the record).
    internal const int RecordLead = 8;
    internal const int RowLead = 4;

    private const int NarrowRowColumns = 4;
    // Below this a run of destroys goes one by one: the block's set-up would cost more than it saves.
    private const int MinBlockRun = 4;

    private readonly Dictionary<ComponentMask, Archetype> _archetypeOf = [];
    private readonly List<Archetype> _archetypes = [];
    private EntityRecord[] _records = new EntityRecord[1024];
    // Every chunk by id, 0 standing for none: a record names its chunk by number, so moves store no reference.
    private ChunkStore?[] _chunkTable = new ChunkStore?[64];
    private int _chunkCount = 1;
    private int[] _free = new int[256];
    private int _freeCount;
    // Edges by archetype ordinal and component id (ordinal * MaxTypes + id), made on the first change that takes them.
    private ArchetypeEdge?[] _addEdges = [];
    private ArchetypeEdge?[] _removeEdges = [];
    private int _slotCount;
    private int _readers;

    public EntityManager()
    {
        Empty = GetOrCreateArchetype(default);
    }

    /// <summary>The archetype without components.</summary>
    public Archetype Empty { get; }

    /// <summary>Live entities.</summary>
    public int EntityCount { get; private set; }

    /// <summary>True while a query loop or a job reads the chunks; structural changes throw meanwhile.</summary>
    public bool IsLocked => Volatile.Read(ref _readers) > 0;

    internal int ArchetypeCount => _archetypes.Count;

    /// <summary>A new query over this manager; keep it in a field and reuse it.</summary>
    public EntityQuery Query() => new(this);

    /// <summary>The archetype of exactly these component types.</summary>
    public Archetype GetArchetype(params ReadOnlySpan<ComponentType> types)
    {
        var mask = default(ComponentMask);
        foreach (var type in types)
            mask.Set(type.Id);
        return GetOrCreateArchetype(mask);
    }

    /// <summary>A new entity without components.</summary>
    public Entity CreateEntity() => CreateEntity(Empty);

    /// <summary>A new entity of an archetype, its components zeroed.</summary>
    public Entity CreateEntity(Archetype archetype) => CreateEntity(archetype, out _, out _);

    // The new entity's chunk and row as well, for command playback to write the values that follow the create.
    internal Entity CreateEntity(Archetype archetype, out ChunkStore chunk, out int row)
    {
        if (archetype.Manager != this)
            throw new ArgumentException($"{archetype} belongs to another entity manager", nameof(archetype));
        ThrowIfLocked();
        int index;
        if (_freeCount > 0)
        {
            index = _free[--_freeCount];
        }
        else
        {
            if (_slotCount == _records.Length)
                Array.Resize(ref _records, _records.Length * 2);
            index = _slotCount++;
            _records[index].Version = 1;
        }

        ref var record = ref _records[index];
        var entity = new Entity(index, record.Version);
        chunk = archetype.AllocateRow(entity, out row);
        record.Row = row;
        record.Chunk = chunk.Id;
        record.Archetype = archetype.Ordinal;
        ColumnRows.ClearRow(archetype.Columns, chunk, row);
        EntityCount++;
        return entity;
    }

    /// <summary>True while the handle names a live entity.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Exists(Entity entity)
    {
        if ((uint)entity.Index >= (uint)_slotCount)
            return false;
        ref var record = ref SlotAt(entity.Index);
        return record.Version == entity.Version && record.Chunk != 0;
    }

    /// <summary>Destroys the entity; false when the handle is stale.</summary>
    public bool DestroyEntity(Entity entity)
    {
        ThrowIfLocked();
        if (!Exists(entity))
            return false;
        DestroyExisting(entity);
        return true;
    }

    /// <summary>Destroys the entities in order, passing over stale handles; how many it destroyed.</summary>
    public int DestroyEntities(ReadOnlySpan<Entity> entities)
    {
        ThrowIfLocked();
        // Each destroy reads a record and writes a row that are likely out of the cache: asked for ahead, as playback does.
        for (int i = 0; i < RecordLead && i < entities.Length; i++)
            PrefetchRecord(entities[i].Index);
        for (int i = 0; i < RowLead && i < entities.Length; i++)
            PrefetchRow(entities[i]);
        int destroyed = 0;
        for (int i = 0; i < entities.Length;)
        {
            if (i + RecordLead < entities.Length)
                PrefetchRecord(entities[i + RecordLead].Index);
            if (i + RowLead < entities.Length)
                PrefetchRow(entities[i + RowLead]);
            if (!Exists(entities[i]))
            {
                i++;
                continue;
            }

            int run = RunAt(entities, i);
            if (run >= MinBlockRun)
                DestroyRun(entities.Slice(i, run));
            else
            {
                run = 1;
                DestroyExisting(entities[i]);
            }

            destroyed += run;
            i += run;
        }

        return destroyed;
    }

    // How many of the live entities from `at` on sit in rows one after another of one chunk, that the
    // archetype's last rows can fill in one block as one destroy after another would: those last rows lie
    // apart from the run, and some stay behind in the last chunk. 1 when there is no such run.
    private int RunAt(ReadOnlySpan<Entity> entities, int at)
    {
        ref var first = ref SlotAt(entities[at].Index);
        var archetype = _archetypes[first.Archetype];
        var tail = archetype.Tail;
        int chunk = first.Chunk;
        int row = first.Row;
        // The rows that fill the run, counted from the end of the last chunk, must all lie after it.
        int most = tail.Id == chunk ? (tail.Count - row) / 2 : tail.Count - 1;
        int run = 1;
        while (run < most && at + run < entities.Length && Exists(entities[at + run]))
        {
            ref var next = ref SlotAt(entities[at + run].Index);
            if (next.Chunk != chunk || next.Row != row + run)
                break;
            run++;
        }

        return run;
    }

    // Destroys a run found by RunAt: the last rows move into it in one block, the records and free slots change
    // in the order one destroy after another gives them.
    private void DestroyRun(ReadOnlySpan<Entity> run)
    {
        ThrowIfLocked();
        ref var first = ref SlotAt(run[0].Index);
        var archetype = _archetypes[first.Archetype];
        var chunk = ChunkOf(in first);
        int row = first.Row;
        archetype.FillRunFromTail(chunk, row, run.Length);
        var moved = chunk.Column<Entity>(0, row + run.Length).Slice(row);
        for (int k = 0; k < moved.Length; k++)
        {
            ref var record = ref _records[moved[k].Index];
            record.Chunk = chunk.Id;
            record.Row = row + k;
        }

        foreach (var entity in run)
            Retire(entity.Index);
        EntityCount -= run.Length;
    }

    // Command playback has checked the handle already.
    internal void DestroyExisting(Entity entity)
    {
        ThrowIfLocked();
        ref var record = ref SlotAt(entity.Index);
        RemoveFromChunk(_archetypes[record.Archetype], ChunkOf(in record), record.Row);
        Retire(entity.Index);
        EntityCount--;
    }

    // Frees a destroyed entity's slot: a new version, so that old handles go stale, and the slot to the free list.
    // Inlined: every destroy goes through it, and a call would cost playback one per destroyed entity.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Retire(int index)
    {
        ref var record = ref SlotAt(index);
        record.Chunk = 0;
        record.Version = record.Version == int.MaxValue ? 1 : record.Version + 1;
        PushFree(index);
    }

    // Playback looks ahead: first the records of the entities coming up, then, once a record is at hand, the rows
    // they name. Only hints to the processor: a stale handle is passed over, and nothing is read that a later
    // change could have made wrong.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal unsafe void PrefetchRecord(int slot)
    {
        if ((uint)slot < (uint)_slotCount && Sse.IsSupported)
            Sse.Prefetch0(Unsafe.AsPointer(ref SlotAt(slot)));
    }

    // The free slot that the create so many creates from now will take, unless a destroy before it frees
    // another (which it then reads warm); -1 when there is none and the slot will be a new one.
    internal int FreeSlotAhead(int createsBefore) =>
        (uint)createsBefore < (uint)_freeCount ? _free[_freeCount - 1 - createsBefore] : -1;

    // Only a wide row: the few loads of a narrow one overlap in the processor on their own, and asking for
    // them ahead would only cost.
    internal void PrefetchRow(Entity entity)
    {
        if ((uint)entity.Index >= (uint)_slotCount)
            return;
        ref var record = ref SlotAt(entity.Index);
        if (record.Version != entity.Version || record.Chunk == 0)
            return;
        var columns = _archetypes[record.Archetype].Columns;
        if (columns.Length > NarrowRowColumns)
            ColumnRows.Prefetch(columns, ChunkOf(in record), record.Row);
    }

    /// <summary>Destroys every entity; archetypes and their chunks stay for reuse.</summary>
    public void DestroyAll()
    {
        ThrowIfLocked();
        for (int i = 0; i < _slotCount; i++)
        {
            ref var record = ref _records[i];
            if (record.Chunk == 0)
                continue;
            record.Chunk = 0;
            record.Version = record.Version == int.MaxValue ? 1 : record.Version + 1;
            PushFree(i);
        }

        foreach (var archetype in _archetypes)
            archetype.Clear();
        EntityCount = 0;
    }

    /// <summary>The archetype the entity is in.</summary>
    public Archetype ArchetypeOf(Entity entity) => _archetypes[Record(entity).Archetype];

    internal Archetype ArchetypeAt(int ordinal) => _archetypes[ordinal];

    internal void EnterRead() => Interlocked.Increment(ref _readers);

    internal void ExitRead() => Interlocked.Decrement(ref _readers);

    internal void ThrowIfLocked()
    {
        if (IsLocked)
            throw new InvalidOperationException("Structural change while a query loop or a job reads the entities");
    }

    private Archetype GetOrCreateArchetype(in ComponentMask mask)
    {
        if (_archetypeOf.TryGetValue(mask, out var archetype))
            return archetype;
        archetype = new Archetype(this, _archetypes.Count, mask);
        _archetypes.Add(archetype);
        _archetypeOf.Add(mask, archetype);
        if (_addEdges.Length < _archetypes.Count * ComponentType.MaxTypes)
        {
            int length = Math.Max(16, _archetypes.Count * 2) * ComponentType.MaxTypes;
            Array.Resize(ref _addEdges, length);
            Array.Resize(ref _removeEdges, length);
        }

        return archetype;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ref EntityRecord Record(Entity entity)
    {
        if ((uint)entity.Index >= (uint)_slotCount)
            ThrowGone(entity);
        ref var record = ref SlotAt(entity.Index);
        if (record.Version != entity.Version || record.Chunk == 0)
            ThrowGone(entity);
        return ref record;
    }

    // A slot below the slot count, which the records array always covers: read without a second bounds check.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ref EntityRecord SlotAt(int index)
    {
        Debug.Assert((uint)index < (uint)_slotCount && _slotCount <= _records.Length, "a slot outside the records");
        return ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(_records), index);
    }

    [DoesNotReturn]
    private static void ThrowGone(Entity entity) =>
        throw new ArgumentException($"{entity} does not exist (destroyed or stale)", nameof(entity));

    // Apart from the move that calls it, so that neither holds the other's values in registers.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void RemoveFromChunk(Archetype archetype, ChunkStore chunk, int row)
    {
        int moved = archetype.RemoveRow(chunk, row);
        if (moved >= 0)
        {
            ref var movedRecord = ref _records[moved];
            movedRecord.Chunk = chunk.Id;
            movedRecord.Row = row;
        }
    }

    private void PushFree(int index)
    {
        if (_freeCount == _free.Length)
            Array.Resize(ref _free, _free.Length * 2);
        _free[_freeCount++] = index;
    }

    // Numbers the chunk for the records; chunks live as long as their archetype, which lives as long as the manager.
    internal int AddChunk(ChunkStore chunk)
    {
        if (_chunkCount == _chunkTable.Length)
            Array.Resize(ref _chunkTable, _chunkTable.Length * 2);
        _chunkTable[_chunkCount] = chunk;
        return _chunkCount++;
    }

    // The record's chunk; the record must name a live entity.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ChunkStore ChunkOf(in EntityRecord record) => _chunkTable[record.Chunk]!;

    // Sixteen bytes, so a record never straddles two cache lines.
    private struct EntityRecord
    {
        // The chunk's id, 0 when the slot is free.
        public int Chunk;
        public int Row;
        public int Version;
        // The archetype's ordinal: a change finds its edge from the record alone, not through the chunk.
        public int Archetype;
    }
}
