namespace Swarmfall.Engine.Simulation;

/// <summary>Behaviour over a world's entities: created once, updated in the world's order, destroyed with the world.</summary>
public abstract class SimSystem
{
    protected SimSystem(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        World = world;
    }

    /// <summary>The world the system belongs to.</summary>
    public World World { get; }

    /// <summary>Disabled systems are skipped by the update.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The world's entities.</summary>
    protected EntityManager Entities => World.Entities;

    /// <summary>The world's workers.</summary>
    protected JobScheduler Jobs => World.Jobs;

    /// <summary>Played back before the first system of the next frame.</summary>
    protected CommandBuffer BeginFrame => World.Buffer(PlaybackPoint.BeginFrame);

    /// <summary>Played back after the last simulation system of this frame.</summary>
    protected CommandBuffer EndSimulation => World.Buffer(PlaybackPoint.EndSimulation);

    /// <summary>Played back at the end of this world's frame.</summary>
    protected CommandBuffer EndFrame => World.Buffer(PlaybackPoint.EndFrame);

    internal void Create() => OnCreate();

    internal void Update(in FrameTime time) => OnUpdate(in time);

    internal void Destroy() => OnDestroy();

    protected virtual void OnCreate()
    {
    }

    protected virtual void OnUpdate(in FrameTime time)
    {
    }

    protected virtual void OnDestroy()
    {
    }
}
