/*
 * Tests how a World runs its systems: the order of create, update and destroy calls, which world a
 * system may join, lookup through a registry, and frames that throw or must not allocate. The
 * tests pass the class's shared scheduler to their worlds and drive frames by hand with Update.
 * LoggingSystem writes its lifecycle calls to a list that is compared whole, so a missing, extra
 * or misplaced call fails the test. SteadySystem and ThrowingSystem give the last two tests a
 * working frame and a failing one.
 */
using Swarmfall.Tests;
using Swarmfall.Engine.Simulation;

namespace Swarmfall.Engine.Tests.Simulation;

public class WorldTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no two tests share a scheduler.
    /// Dispose runs after the test body, when the worlds declared with using are already gone.
    /// </summary>
    private readonly JobScheduler _jobs = new(2);

    public void Dispose() => _jobs.Dispose();

    private sealed class LoggingSystem(World world, string name, List<string> log) : SimSystem(world)
    {
        protected override void OnCreate() => log.Add($"create {name}");

        protected override void OnUpdate(in FrameTime time) => log.Add($"update {name} {time.FrameCount}");

        protected override void OnDestroy() => log.Add($"destroy {name}");
    }

    [Fact]
    public void Systems_AreCreatedUpdatedInOrderAndDestroyedInReverse()
    {
        var log = new List<string>();
        var world = new World("Order", _jobs);
        world.AddSystem(new LoggingSystem(world, "a", log));
        var b = world.AddSystem(new LoggingSystem(world, "b", log));
        world.AddSystem(new LoggingSystem(world, "fixed", log), SystemGroup.FixedStep);

        world.Update(0.1f);
        b.Enabled = false;
        world.Update(0.1f);
        // The fixed system logs frame 2 after updates 0 and 1, so fixed and normal updates draw on
        // one frame count.
        world.FixedUpdate(0.02f);
        // Disposed by hand and not with using, because the destroy entries must be in the log
        // before it is compared.
        world.Dispose();

        Assert.Equal(
            ["create a", "create b", "create fixed", "update a 0", "update b 0", "update a 1", "update fixed 2", "destroy fixed", "destroy b", "destroy a"],
            log);
    }

    [Fact]
    public void AddSystem_RejectsASystemOfAnotherWorldOrATwiceAddedOne()
    {
        using var world = new World("A", _jobs);
        using var other = new World("B", _jobs);
        var system = new LoggingSystem(other, "x", []);
        Assert.Throws<ArgumentException>(() => world.AddSystem(system));
        // The refused attempt must leave the system usable: the world it was constructed with
        // still accepts it, once.
        other.AddSystem(system);
        Assert.Throws<ArgumentException>(() => other.AddSystem(system));
        Assert.Same(system, other.GetSystem<LoggingSystem>());
    }

    [Fact]
    public void Registry_FindsWorldsByNameAndUpdatesThemInCreationOrder()
    {
        using var registry = new WorldRegistry();
        var log = new List<string>();
        var first = registry.Create("First", _jobs);
        var second = registry.Create("Second", _jobs);
        // Systems are added to the second world first, so the update order in the log can only
        // come from the order in which the worlds were created.
        second.AddSystem(new LoggingSystem(second, "second", log));
        first.AddSystem(new LoggingSystem(first, "first", log));

        registry.Update(0.016f);

        Assert.Same(second, registry.Get("Second"));
        Assert.Null(registry.Find("Third"));
        Assert.Throws<KeyNotFoundException>(() => registry.Get("Third"));
        Assert.Throws<ArgumentException>(() => registry.Create("First"));
        Assert.Equal(["create second", "create first", "update first 0", "update second 0"], log);
    }

    // A crowd step: a parallel job and a command per frame, the shape of the battle's systems.
    private sealed class SteadySystem(World world) : SimSystem(world)
    {
        private readonly EntityQuery _movers = world.Query().With<Position, Velocity>();
        /// <summary>
        /// One job object serves all frames and only its DeltaTime changes; a new job per update
        /// would be counted by the allocation test.
        /// </summary>
        private readonly MoveJob _job = new();

        protected override void OnUpdate(in FrameTime time)
        {
            _job.DeltaTime = time.DeltaTime;
            Jobs.ScheduleParallel(_movers, _job).Complete();
            // The entity is created and destroyed through the same command buffer, so the entity
            // count does not grow from frame to frame.
            var spawned = EndFrame.CreateEntity();
            EndFrame.AddComponent(spawned, new Counter { Value = 1 });
            EndFrame.DestroyEntity(spawned);
        }

        private sealed class MoveJob : IChunkJob
        {
            public float DeltaTime { get; set; }

            public void Execute(in Chunk chunk)
            {
                var p = chunk.Span<Position>();
                var v = chunk.ReadSpan<Velocity>();
                for (int i = 0; i < chunk.Count; i++)
                    p[i].X += v[i].X * DeltaTime;
            }
        }
    }

    private sealed class ThrowingSystem(World world) : SimSystem(world)
    {
        protected override void OnUpdate(in FrameTime time) => throw new InvalidDataException("bad row");
    }

    [Fact]
    public void Update_EndsItsFrameOnTheScheduler_EvenWhenASystemThrows()
    {
        using var world = new World("Frames", _jobs);
        world.AddSystem(new ThrowingSystem(world));
        Assert.Throws<InvalidDataException>(() => world.Update(0.016f));
        Assert.False(_jobs.IsFrameRunning);
    }

    [Fact]
    public void SteadyFrames_AllocateNothingOnTheMainThread()
    {
        using var world = new World("Steady", _jobs);
        var archetype = world.Entities.GetArchetype(ComponentType.Of<Position>(), ComponentType.Of<Velocity>());
        for (int i = 0; i < 20_000; i++)
            world.Entities.CreateEntity(archetype);
        world.AddSystem(new SteadySystem(world));
        // These frames warm up buffers and pools, so that first-use allocations fall outside the
        // measured part.
        for (int i = 0; i < 50; i++)
            world.Update(0.016f);

        // A one-off growth of a runtime queue under a loaded machine may land in any window; an
        // allocation made every frame shows up in all of them.
        Assert.Equal(0, Allocations.Fewest(() =>
        {
            for (int i = 0; i < 100; i++)
                world.Update(0.016f);
        }));
    }
}
