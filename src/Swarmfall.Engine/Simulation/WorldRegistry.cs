using Swarmfall.Engine.Wiring;

namespace Swarmfall.Engine.Simulation;

/// <summary>Worlds by name, updated by the frame host in creation order.</summary>
public sealed class WorldRegistry : IDisposable
{
    private static readonly HostState<WorldRegistry> _default = new(static () => new(), isOwned: true);

    private readonly List<World> _worlds = [];

    /// <summary>The process's registry; the frame host steps it.</summary>
    public static WorldRegistry Default => _default.Value;

    /// <summary>The worlds in update order.</summary>
    public IReadOnlyList<World> Worlds => _worlds;

    /// <summary>Makes a world under a new name.</summary>
    public World Create(string name, JobScheduler? jobs = null)
    {
        if (Find(name) != null)
            throw new ArgumentException($"A world named {name} exists already", nameof(name));
        var world = new World(name, jobs);
        _worlds.Add(world);
        return world;
    }

    /// <summary>The world of that name, or null.</summary>
    public World? Find(string name)
    {
        foreach (var world in _worlds)
        {
            if (world.Name == name)
                return world;
        }

        return null;
    }

    /// <summary>The world of that name; throws when there is none.</summary>
    public World Get(string name) => Find(name) ?? throw new KeyNotFoundException($"No simulation world named {name}");

    /// <summary>The world of that name, made on first use.</summary>
    public World GetOrCreate(string name) => Find(name) ?? Create(name);

    /// <summary>One frame of every world in order.</summary>
    public void Update(float deltaTime)
    {
        for (int i = 0; i < _worlds.Count; i++)
            _worlds[i].Update(deltaTime);
    }

    /// <summary>One fixed step of every world in order.</summary>
    public void FixedUpdate(float stepTime)
    {
        for (int i = 0; i < _worlds.Count; i++)
            _worlds[i].FixedUpdate(stepTime);
    }

    /// <summary>Disposes every world in reverse order and forgets them.</summary>
    public void Dispose()
    {
        for (int i = _worlds.Count - 1; i >= 0; i--)
            _worlds[i].Dispose();
        _worlds.Clear();
    }
}
