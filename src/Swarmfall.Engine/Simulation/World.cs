namespace Swarmfall.Engine.Simulation;

/// <summary>A named simulation world: its entities, its systems in one fixed order and its command buffers.</summary>
public sealed class World : IDisposable
{
    private readonly List<SimSystem> _systems = [];
    private readonly List<SimSystem> _fixedSystems = [];
    private readonly CommandBuffer[] _buffers;
    private double _elapsed;
    private long _frames;

    public World(string name, JobScheduler? jobs = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Jobs = jobs ?? JobScheduler.Shared;
        Entities = new EntityManager();
        _buffers = [new CommandBuffer(Entities), new CommandBuffer(Entities), new CommandBuffer(Entities)];
    }

    public string Name { get; }

    public EntityManager Entities { get; }

    public JobScheduler Jobs { get; }

    /// <summary>The per-frame systems in update order.</summary>
    public IReadOnlyList<SimSystem> Systems => _systems;

    /// <summary>The fixed-step systems in update order.</summary>
    public IReadOnlyList<SimSystem> FixedSystems => _fixedSystems;

    public bool IsDisposed { get; private set; }

    /// <summary>The buffer of a playback point.</summary>
    public CommandBuffer Buffer(PlaybackPoint point) => _buffers[(int)point];

    /// <summary>A new query over this world's entities.</summary>
    public EntityQuery Query() => Entities.Query();

    /// <summary>Appends a system to its group's order and creates it.</summary>
    public T AddSystem<T>(T system, SystemGroup group = SystemGroup.Simulation)
        where T : SimSystem
    {
        ArgumentNullException.ThrowIfNull(system);
        if (system.World != this)
            throw new ArgumentException($"{system.GetType().Name} was made for world {system.World.Name}", nameof(system));
        if (_systems.Contains(system) || _fixedSystems.Contains(system))
            throw new ArgumentException($"{system.GetType().Name} is already in world {Name}", nameof(system));
        (group == SystemGroup.FixedStep ? _fixedSystems : _systems).Add(system);
        system.Create();
        return system;
    }

    /// <summary>The first system of a type, or null.</summary>
    public T? GetSystem<T>()
        where T : SimSystem
    {
        foreach (var system in _systems)
        {
            if (system is T found)
                return found;
        }

        foreach (var system in _fixedSystems)
        {
            if (system is T found)
                return found;
        }

        return null;
    }

    /// <summary>One frame: begin-of-frame buffer, the systems in order, end-of-simulation buffer, end-of-frame buffer.</summary>
    public void Update(float deltaTime)
    {
        _elapsed += deltaTime;
        var time = new FrameTime(deltaTime, _elapsed, _frames++);
        Jobs.BeginFrame();
        try
        {
            Buffer(PlaybackPoint.BeginFrame).Playback();
            foreach (var system in _systems)
            {
                if (system.Enabled)
                    system.Update(in time);
            }

            Buffer(PlaybackPoint.EndSimulation).Playback();
            Buffer(PlaybackPoint.EndFrame).Playback();
        }
        finally
        {
            Jobs.EndFrame();
        }
    }

    /// <summary>One fixed step of the fixed-step systems.</summary>
    public void FixedUpdate(float stepTime)
    {
        var time = new FrameTime(stepTime, _elapsed, _frames);
        foreach (var system in _fixedSystems)
        {
            if (system.Enabled)
                system.Update(in time);
        }
    }

    /// <summary>Destroys the systems in reverse order, then drops every entity and pending command.</summary>
    public void Dispose()
    {
        if (IsDisposed)
            return;
        IsDisposed = true;
        for (int i = _fixedSystems.Count - 1; i >= 0; i--)
            _fixedSystems[i].Destroy();
        for (int i = _systems.Count - 1; i >= 0; i--)
            _systems[i].Destroy();
        _fixedSystems.Clear();
        _systems.Clear();
        foreach (var buffer in _buffers)
            buffer.Clear();
        Entities.DestroyAll();
    }
}
