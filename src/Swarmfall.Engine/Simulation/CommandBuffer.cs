using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Swarmfall.Engine.Simulation;

/// <summary>
/// Structural changes recorded from anywhere (jobs included) and applied to one manager at playback.
/// A class, so every system and job records into the same buffer of a playback point.
/// Each thread records into a writer of its own, without a lock; playback merges the writers in record order.
/// Record while no playback runs: playback happens on the main thread between jobs.
/// </summary>
public sealed class CommandBuffer
{
    // How far ahead playback asks for an entity's record and row (EntityManager.RecordLead and RowLead), in
    // steps: a create or a change with the sets that follow it, the sets not counted. A death's move and a new
    // monster's create with its seven sets are two steps, where ten commands would not reach the next death.
    private const int RecordLead = EntityManager.RecordLead;
    private const int RowLead = EntityManager.RowLead;

    private static int _nextId;

    private readonly Lock _registration = new();
    private readonly int _id = Interlocked.Increment(ref _nextId);
    private readonly int _ownerThread = Environment.CurrentManagedThreadId;
    private readonly Writer _owner = new();
    private readonly ThreadLocal<Writer?> _local = new();
    private Writer[] _writers;
    private int _writerCount;
    private int[] _cursors = new int[4];
    private Entity[] _created = new Entity[64];
    private long _sequence;
    // Creates the look-ahead has passed that playback has not yet made.
    private int _createsAhead;
    // The slots the look-ahead last asked about, for the records, the rows and the creates.
    private int _recordAhead;
    private int _rowAhead;
    private int _freeAhead;
    // The next commands the record and the row look-ahead will look at.
    private int _recordCursor;
    private int _rowCursor;
    private int _createdCount;

    public CommandBuffer(EntityManager target)
    {
        Target = target;
        _writers = [_owner, null!, null!, null!];
        _writerCount = 1;
    }

    /// <summary>The manager the commands apply to.</summary>
    public EntityManager Target { get; }

    /// <summary>Commands waiting for playback.</summary>
    public int Count
    {
        get
        {
            int count = 0;
            for (int w = 0; w < Volatile.Read(ref _writerCount); w++)
                count += _writers[w].Count;
            return count;
        }
    }

    /// <summary>Records a new entity; the handle is good for later commands of this buffer until playback.</summary>
    public Entity CreateEntity() => CreateEntity(Target.Empty);

    /// <summary>Records a new entity of an archetype.</summary>
    public Entity CreateEntity(Archetype archetype)
    {
        var placeholder = NewPlaceholder(archetype);
        Mine(out long sequence).Push(Op.Create, placeholder, archetype.Ordinal, 0, 0, sequence);
        return placeholder;
    }

    /// <summary>Records a new entity of an archetype with the value of one of its components, as one command.</summary>
    public Entity CreateEntity<T1>(Archetype archetype, in T1 first)
        where T1 : unmanaged
    {
        var placeholder = NewPlaceholder(archetype);
        var writer = Mine(out long sequence);
        int offset = writer.DataLength;
        writer.Value(in first);
        writer.Push(Op.CreateWith, placeholder, archetype.Ordinal, offset, 1, sequence);
        return placeholder;
    }

    /// <summary>Records a new entity of an archetype with the values of two of its components, as one command.</summary>
    public Entity CreateEntity<T1, T2>(Archetype archetype, in T1 first, in T2 second)
        where T1 : unmanaged
        where T2 : unmanaged
    {
        var placeholder = NewPlaceholder(archetype);
        var writer = Mine(out long sequence);
        int offset = writer.DataLength;
        writer.Value(in first);
        writer.Value(in second);
        writer.Push(Op.CreateWith, placeholder, archetype.Ordinal, offset, 2, sequence);
        return placeholder;
    }

    /// <summary>Records a new entity of an archetype with the values of three of its components, as one command.</summary>
    public Entity CreateEntity<T1, T2, T3>(Archetype archetype, in T1 first, in T2 second, in T3 third)
        where T1 : unmanaged
        where T2 : unmanaged
        where T3 : unmanaged
    {
        var placeholder = NewPlaceholder(archetype);
        var writer = Mine(out long sequence);
        int offset = writer.DataLength;
        writer.Value(in first);
        writer.Value(in second);
        writer.Value(in third);
        writer.Push(Op.CreateWith, placeholder, archetype.Ordinal, offset, 3, sequence);
        return placeholder;
    }

    /// <summary>Records the destruction of an entity; a stale handle is skipped at playback.</summary>
    public void DestroyEntity(Entity entity)
    {
        var writer = Mine(out long sequence);
        writer.Push(Op.Destroy, entity, 0, 0, 0, sequence);
    }

    /// <summary>Records adding (or overwriting) a component or tag.</summary>
    public void AddComponent<T>(Entity entity, in T value = default)
        where T : unmanaged => Record(Op.Add, entity, value);

    /// <summary>Records adding a tag.</summary>
    public void AddTag<T>(Entity entity)
        where T : unmanaged => Record(Op.Add, entity, default(T));

    /// <summary>Records writing a component the entity has at playback; skipped when it has none.</summary>
    public void SetComponent<T>(Entity entity, in T value)
        where T : unmanaged => Record(Op.Set, entity, value);

    /// <summary>Records removing a component or tag.</summary>
    public void RemoveComponent<T>(Entity entity)
        where T : unmanaged
    {
        var writer = Mine(out long sequence);
        writer.Push(Op.Remove, entity, ComponentTypeOf<T>.Id, 0, 0, sequence);
    }

    /// <summary>
    /// Applies the commands in record order and empties the buffer, also when a command throws.
    /// Throws, keeping the commands, inside a query loop or while a job reads the manager.
    /// </summary>
    public void Playback()
    {
        if (Target.IsLocked)
            throw new InvalidOperationException("Command buffer played back inside a query loop or while a job runs");
        int writers = Volatile.Read(ref _writerCount);
        if (Count == 0)
            return;
        try
        {
            if (_created.Length < _createdCount)
                Array.Resize(ref _created, Math.Max(_created.Length * 2, _createdCount));
            if (writers == 1)
                PlayRun(_writers[0], 0, _writers[0].Count);
            else
            {
                Merge(writers);
            }
        }
        finally
        {
            Reset(writers);
        }
    }

    /// <summary>Drops every recorded command.</summary>
    public void Clear() => Reset(Volatile.Read(ref _writerCount));

    // Writers record in rising sequence; taking the lowest head each time restores the order across threads.
    // The owner's writer, the first, is looked at last, so a tie goes to the other thread (see Mine). The head's
    // writer then plays on for as long as its commands come before the lowest head of the others.
    private void Merge(int writers)
    {
        if (_cursors.Length < writers)
            _cursors = new int[writers];
        Array.Clear(_cursors, 0, writers);
        while (true)
        {
            int best = -1;
            int second = -1;
            long lowest = long.MaxValue;
            long next = long.MaxValue;
            for (int w = writers - 1; w >= 0; w--)
            {
                var writer = _writers[w];
                if (_cursors[w] >= writer.Count)
                    continue;
                long sequence = writer.Commands[_cursors[w]].Sequence;
                if (sequence < lowest)
                {
                    (second, next) = (best, lowest);
                    (best, lowest) = (w, sequence);
                }
                else if (sequence < next)
                {
                    (second, next) = (w, sequence);
                }
            }

            if (best < 0)
                return;
            var from = _writers[best];
            int start = _cursors[best];
            int end = start + 1;
            if (second < 0)
                end = from.Count;
            else
            {
                // A tie with the other writer's head goes to the higher writer, as in the scan above.
                while (end < from.Count && (from.Commands[end].Sequence < next || (from.Commands[end].Sequence == next && best > second)))
                    end++;
            }

            PlayRun(from, start, end);
            _cursors[best] = end;
        }
    }

    // Plays a writer's commands from start up to end, which no other writer's command comes between.
    private void PlayRun(Writer writer, int start, int end)
    {
        _createsAhead = 0;
        _recordCursor = start;
        _rowCursor = start;
        for (int i = 0; i < RecordLead; i++)
            RecordAhead(writer);
        for (int i = 0; i < RowLead; i++)
            RowAhead(writer);
        int at = start;
        while (at < end)
        {
            at = Execute(writer, at, end);
            RecordAhead(writer);
            RowAhead(writer);
        }
    }

    // A change to an entity made before this playback reads its record, then its whole row, both likely out of
    // the cache by now: the record is asked for a long way ahead, the row (through the record) a shorter way.
    // A create reads the record of the free slot it takes first thing, and waits on it, so that is asked for
    // too. Sets are left to find their one column, and so are changes to entities one after another: their
    // records and rows lie one after another, which the processor streams in by itself.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void RecordAhead(Writer writer)
    {
        int at = NextStep(writer, ref _recordCursor);
        if (at < 0)
            return;
        ref readonly var ahead = ref writer.Commands[at];
        if (ahead.Op is Op.Create or Op.CreateWith)
            LookAheadCreate();
        else if (ahead.Entity.Index >= 0 && !IsNext(ahead.Entity.Index, ref _recordAhead))
            Target.PrefetchRecord(ahead.Entity.Index);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void RowAhead(Writer writer)
    {
        int at = NextStep(writer, ref _rowCursor);
        if (at >= 0 && writer.Commands[at] is { Op: Op.Destroy or Op.Add or Op.Remove, Entity.Index: >= 0 } change
            && !IsNext(change.Entity.Index, ref _rowAhead))
            Target.PrefetchRow(change.Entity);
    }

    // The first command from the cursor on that is no set, the cursor then past it; -1 when there is none left.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int NextStep(Writer writer, ref int cursor)
    {
        int at = cursor;
        while (at < writer.Count && writer.Commands[at].Op == Op.Set)
            at++;
        if (at >= writer.Count)
        {
            cursor = at;
            return -1;
        }

        cursor = at + 1;
        return at;
    }

    private void LookAheadCreate()
    {
        int slot = Target.FreeSlotAhead(_createsAhead++);
        if (slot >= 0 && !IsNext(slot, ref _freeAhead))
            Target.PrefetchRecord(slot);
    }

    // True when the slot is the one before or after the last looked at, which it then becomes.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool IsNext(int slot, ref int last)
    {
        int step = slot - last;
        last = slot;
        return (uint)(step + 1) <= 2;
    }

    private Entity NewPlaceholder(Archetype archetype)
    {
        if (archetype.Manager != Target)
            throw new ArgumentException($"{archetype} belongs to another entity manager", nameof(archetype));
        return new Entity(-1 - (Interlocked.Increment(ref _createdCount) - 1), _id);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Record<T>(Op op, Entity entity, in T value)
        where T : unmanaged
    {
        var writer = Mine(out long sequence);
        int offset = writer.DataLength;
        if (ComponentTypeOf<T>.Size > 0)
            writer.Write(in value, ComponentTypeOf<T>.Size);
        writer.Push(op, entity, ComponentTypeOf<T>.Id, offset, ComponentTypeOf<T>.Size, sequence);
    }

    // The calling thread's writer: the owner's without a look-up, another thread's made once and registered.
    // Another thread's command takes a new number; the owner's takes the last one given, without an atomic
    // increment: it then sorts after every command it could have seen (it loses a tie) and
    // before every command made after it.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Writer Mine(out long sequence)
    {
        if (Environment.CurrentManagedThreadId == _ownerThread)
        {
            sequence = Volatile.Read(ref _sequence);
            return _owner;
        }

        sequence = Interlocked.Increment(ref _sequence);
        return _local.Value ?? Register();
    }

    private Writer Register()
    {
        var writer = new Writer();
        lock (_registration)
        {
            if (_writerCount == _writers.Length)
                Array.Resize(ref _writers, _writers.Length * 2);
            _writers[_writerCount] = writer;
            Volatile.Write(ref _writerCount, _writerCount + 1);
        }

        _local.Value = writer;
        return writer;
    }

    // Plays the command at `at`, and with a create the sets of the new entity right after it: the index of the
    // next command to play.
    private int Execute(Writer writer, int at, int end)
    {
        ref readonly var command = ref writer.Commands[at];
        if (command.Op is Op.Create or Op.CreateWith)
        {
            var archetype = Target.ArchetypeAt(command.Argument);
            var made = Target.CreateEntity(archetype, out var chunk, out int row);
            if (_createsAhead > 0)
                _createsAhead--;
            _created[-1 - command.Entity.Index] = made;
            if (command.Op == Op.CreateWith && !WriteValues(writer, made, archetype, chunk, row, command.Offset, command.Size))
                return at + 1;
            return WriteSets(writer, at + 1, end, command.Entity, archetype, chunk, row);
        }

        var entity = Resolve(command.Entity);
        if (!Target.Exists(entity))
            return at + 1;
        switch (command.Op)
        {
            case Op.Destroy:
                Target.DestroyExisting(entity);
                return at + 1;
            case Op.Add:
                Target.AddComponent(entity, command.Argument, writer.Data.AsSpan(command.Offset, command.Size));
                break;
            case Op.Set:
                Target.SetComponent(entity, command.Argument, writer.Data.AsSpan(command.Offset, command.Size));
                break;
            case Op.Remove:
                Target.RemoveComponent(entity, command.Argument);
                break;
        }

        // The sets of the same entity right after the change (a death's new id after its delay) find its row once.
        int next = at + 1;
        if (next < end && writer.Commands[next].Op == Op.Set && writer.Commands[next].Entity == command.Entity)
        {
            var archetype = Target.Locate(entity, out var chunk, out int row);
            return WriteSets(writer, next, end, command.Entity, archetype, chunk, row);
        }

        return next;
    }

    // The values of a create: each a component id, then its bytes. Those of the archetype go straight into the
    // new row; another type moves the entity, and the rest then follow it through the manager: false.
    private bool WriteValues(Writer writer, Entity made, Archetype archetype, ChunkStore chunk, int row, int offset, int count)
    {
        bool inPlace = true;
        for (int v = 0; v < count; v++)
        {
            var type = ComponentType.ById(MemoryMarshal.Read<int>(writer.Data.AsSpan(offset, sizeof(int))));
            offset += sizeof(int);
            if (inPlace && archetype.Mask.Has(type.Id))
            {
                if (type.Size > 0)
                    ColumnRows.Copy(ref chunk.At(archetype.BytesBefore(type.Id), type.Size, row), ref writer.Data[offset], type.Size);
            }
            else
            {
                Target.AddComponent(made, type.Id, writer.Data.AsSpan(offset, type.Size));
                inPlace = false;
            }

            offset += type.Size;
        }

        return inPlace;
    }

    // The sets that follow the create or change of their entity write into its row, where it still is; a set
    // of a component it lacks is skipped, as for any entity.
    private static int WriteSets(Writer writer, int next, int end, Entity placeholder, Archetype archetype, ChunkStore chunk, int row)
    {
        for (; next < end; next++)
        {
            ref readonly var set = ref writer.Commands[next];
            if (set.Op != Op.Set || set.Entity != placeholder)
                break;
            int bytesBefore = archetype.BytesBefore(set.Argument);
            if (bytesBefore >= 0)
                ColumnRows.Copy(ref chunk.At(bytesBefore, set.Size, row), ref writer.Data[set.Offset], set.Size);
        }

        return next;
    }

    // Placeholders of this buffer map to the entities made at playback; another buffer's placeholder names nothing.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Entity Resolve(Entity entity)
    {
        if (entity.Index >= 0)
            return entity;
        int slot = -1 - entity.Index;
        return entity.Version == _id && slot < _createdCount ? _created[slot] : Entity.Null;
    }

    private void Reset(int writers)
    {
        for (int w = 0; w < writers; w++)
        {
            _writers[w].Count = 0;
            _writers[w].DataLength = 0;
        }

        Array.Clear(_created, 0, Math.Min(_createdCount, _created.Length));
        _createsAhead = 0;
        _createdCount = 0;
        _sequence = 0;
    }

    private enum Op : byte
    {
        Create,
        CreateWith,
        Destroy,
        Add,
        Set,
        Remove,
    }

    // Size is the value's bytes, or for CreateWith the number of values at Offset.
    private readonly record struct Command(Op Op, Entity Entity, int Argument, int Offset, int Size, long Sequence);

    // One thread's commands and their values.
    private sealed class Writer
    {
        public Command[] Commands = new Command[64];
        public byte[] Data = new byte[1024];
        public int Count;
        public int DataLength;

        // Past the capacity check, the command and the value go in without a second bounds check.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Push(Op op, Entity entity, int argument, int offset, int size, long sequence)
        {
            int count = Count;
            if ((uint)count >= (uint)Commands.Length)
                Grow();
            Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(Commands), count) = new Command(op, entity, argument, offset, size, sequence);
            Count = count + 1;
        }

        // Size is the value's bytes as the component stores them, never more than the struct's.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Write<T>(in T value, int size)
            where T : unmanaged
        {
            Debug.Assert(size == Unsafe.SizeOf<T>(), "a value written whole");
            int length = DataLength;
            if (length > Data.Length - size)
                GrowData(size);
            Unsafe.WriteUnaligned(ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(Data), length), value);
            DataLength = length + size;
        }

        [MethodImpl(MethodImplOptions.NoInlining)]
        private void Grow() => Array.Resize(ref Commands, Commands.Length * 2);

        [MethodImpl(MethodImplOptions.NoInlining)]
        private void GrowData(int size) => Array.Resize(ref Data, Math.Max(Data.Length * 2, DataLength + size));

        // A component id and the value; a tag is its id alone.
        public void Value<T>(in T value)
            where T : unmanaged
        {
            Write(ComponentTypeOf<T>.Id, sizeof(int));
            if (ComponentTypeOf<T>.Size > 0)
                Write(in value, ComponentTypeOf<T>.Size);
        }
    }
}
