using System.Runtime.InteropServices;

namespace Swarmfall.Engine.Simulation;

/// <summary>
/// Structural changes recorded from anywhere (jobs included) and applied to one manager at playback.
/// A class, so every system and job records into the same buffer of a playback point.
/// </summary>
public sealed class CommandBuffer
{
    private static int _nextId;

    private readonly Lock _gate = new();
    private readonly int _id = Interlocked.Increment(ref _nextId);
    private readonly List<Archetype> _archetypes = [];
    private Command[] _commands = new Command[64];
    private byte[] _data = new byte[1024];
    private Entity[] _created = new Entity[64];
    private int _count;
    private int _dataLength;
    private int _createdCount;

    public CommandBuffer(EntityManager target) => Target = target;

    /// <summary>The manager the commands apply to.</summary>
    public EntityManager Target { get; }

    /// <summary>Commands waiting for playback.</summary>
    public int Count
    {
        get
        {
            lock (_gate)
                return _count;
        }
    }

    /// <summary>Records a new entity; the handle is good for later commands of this buffer until playback.</summary>
    public Entity CreateEntity() => CreateEntity(Target.Empty);

    /// <summary>Records a new entity of an archetype.</summary>
    public Entity CreateEntity(Archetype archetype)
    {
        if (archetype.Manager != Target)
            throw new ArgumentException($"{archetype} belongs to another entity manager", nameof(archetype));
        lock (_gate)
        {
            var placeholder = new Entity(-1 - _createdCount, _id);
            _createdCount++;
            _archetypes.Add(archetype);
            Push(new Command(Op.Create, placeholder, _archetypes.Count - 1, 0, 0));
            return placeholder;
        }
    }

    /// <summary>Records the destruction of an entity; a stale handle is skipped at playback.</summary>
    public void DestroyEntity(Entity entity)
    {
        lock (_gate)
            Push(new Command(Op.Destroy, entity, 0, 0, 0));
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
        lock (_gate)
            Push(new Command(Op.Remove, entity, ComponentTypeOf<T>.Id, 0, 0));
    }

    /// <summary>
    /// Applies the commands in record order and empties the buffer, also when a command throws.
    /// Throws, keeping the commands, inside a query loop or while a job reads the manager.
    /// </summary>
    public void Playback()
    {
        lock (_gate)
        {
            if (Target.IsLocked)
                throw new InvalidOperationException("Command buffer played back inside a query loop or while a job runs");
            if (_count == 0)
                return;
            try
            {
                for (int i = 0; i < _count; i++)
                    Execute(in _commands[i]);
            }
            finally
            {
                ResetLocked();
            }
        }
    }

    /// <summary>Drops every recorded command.</summary>
    public void Clear()
    {
        lock (_gate)
            ResetLocked();
    }

    private void Record<T>(Op op, Entity entity, in T value)
        where T : unmanaged
    {
        var type = ComponentTypeOf<T>.Type;
        lock (_gate)
        {
            int offset = _dataLength;
            int size = type.Size;
            if (size > 0)
            {
                if (offset + size > _data.Length)
                    Array.Resize(ref _data, Math.Max(_data.Length * 2, offset + size));
                MemoryMarshal.Write(_data.AsSpan(offset, size), in value);
                _dataLength += size;
            }

            Push(new Command(op, entity, type.Id, offset, size));
        }
    }

    private void Push(in Command command)
    {
        if (_count == _commands.Length)
            Array.Resize(ref _commands, _commands.Length * 2);
        _commands[_count++] = command;
    }

    private void Execute(in Command command)
    {
        if (command.Op == Op.Create)
        {
            int slot = -1 - command.Entity.Index;
            if (slot >= _created.Length)
                Array.Resize(ref _created, Math.Max(_created.Length * 2, slot + 1));
            _created[slot] = Target.CreateEntity(_archetypes[command.Argument]);
            return;
        }

        var entity = Resolve(command.Entity);
        if (!Target.Exists(entity))
            return;
        switch (command.Op)
        {
            case Op.Destroy:
                Target.DestroyEntity(entity);
                break;
            case Op.Add:
                Target.AddComponent(entity, ComponentType.ById(command.Argument), _data.AsSpan(command.Offset, command.Size));
                break;
            case Op.Set:
                Target.SetComponent(entity, ComponentType.ById(command.Argument), _data.AsSpan(command.Offset, command.Size));
                break;
            case Op.Remove:
                Target.RemoveComponent(entity, command.Argument);
                break;
        }
    }

    // Placeholders of this buffer map to the entities made at playback; another buffer's placeholder names nothing.
    private Entity Resolve(Entity entity)
    {
        if (entity.Index >= 0)
            return entity;
        int slot = -1 - entity.Index;
        return entity.Version == _id && slot < _createdCount ? _created[slot] : Entity.Null;
    }

    private void ResetLocked()
    {
        _count = 0;
        _dataLength = 0;
        _createdCount = 0;
        _archetypes.Clear();
        Array.Clear(_created);
    }

    private enum Op : byte
    {
        Create,
        Destroy,
        Add,
        Set,
        Remove,
    }

    private readonly record struct Command(Op Op, Entity Entity, int Argument, int Offset, int Size);
}
