/*
 * Measures what it costs to change the component set of entities and to dispatch chunk jobs. Setup
 * fills one world with two groups: a large one holding both components, which the job query
 * visits, and a smaller one holding only Position, which the two add-and-remove benchmarks work
 * on. Those benchmarks take away what they added before returning, so each call starts from the
 * same layout.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Swarmfall.Engine.Simulation;

namespace Swarmfall.Bench.Simulation;

/// <summary>
/// Adding and removing one component on 10,000 entities, directly and through a command buffer, and two
/// empty parallel jobs over 100,000 entities on eight threads: the cost of dispatch alone.
/// </summary>
[MemoryDiagnoser]
public class EntityChangeBenchmarks
{
    private const int QueryEntities = 100_000;
    private const int ChangeEntities = 10_000;

    private JobScheduler _jobs = null!;
    private World _world = null!;
    private EntityQuery _moving = null!;
    private Archetype _body = null!;
    private Entity[] _changed = null!;
    /// <summary>
    /// One instance serves both jobs; it holds no state, so chunks running in parallel have nothing
    /// to share.
    /// </summary>
    private readonly EmptyJob _empty = new();

    [GlobalSetup]
    public void Setup()
    {
        _jobs = new JobScheduler(7);
        _world = new World("EntityChanges", _jobs);
        var entities = _world.Entities;
        _body = entities.GetArchetype(ComponentType.Of<Position>(), ComponentType.Of<Velocity>());
        for (int i = 0; i < QueryEntities; i++)
        {
            var e = entities.CreateEntity(_body);
            entities.SetComponent(e, new Position { Value = new Vector2(i, 0) });
            entities.SetComponent(e, new Velocity { Value = new Vector2(1, i % 7) });
        }

        _moving = _world.Query().With<Position, Velocity>();
        // Without Velocity these entities stay outside the query above, except while a benchmark
        // has it added to them.
        var plain = entities.GetArchetype(ComponentType.Of<Position>());
        _changed = new Entity[ChangeEntities];
        for (int i = 0; i < ChangeEntities; i++)
            _changed[i] = entities.CreateEntity(plain);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The world was built on the scheduler, so it goes first, while the scheduler still
        // exists.
        _world.Dispose();
        _jobs.Dispose();
    }

    [Benchmark]
    public void AddRemoveOneComponent()
    {
        var entities = _world.Entities;
        foreach (var e in _changed)
            entities.AddComponent(e, new Velocity { Value = Vector2.One });
        // A separate loop, so all 10,000 entities have moved before the first moves back.
        foreach (var e in _changed)
            entities.RemoveComponent<Velocity>(e);
    }

    [Benchmark]
    public void AddRemoveOneComponentThroughBuffer()
    {
        var buffer = _world.Buffer(PlaybackPoint.EndFrame);
        foreach (var e in _changed)
            buffer.AddComponent(e, new Velocity { Value = Vector2.One });
        // Played back here so that the entities really have Velocity before its removal is
        // recorded.
        buffer.Playback();
        foreach (var e in _changed)
            buffer.RemoveComponent<Velocity>(e);
        buffer.Playback();
    }

    [Benchmark]
    public void TwoEmptyParallelJobs()
    {
        var first = _jobs.ScheduleParallel(_moving, _empty);
        // Passing the first handle makes this job wait for the first, so the two run in sequence.
        var second = _jobs.ScheduleParallel(_moving, _empty, first);
        second.Complete();
        first.Complete();
    }

    private sealed class EmptyJob : IChunkJob
    {
        public void Execute(in Chunk chunk)
        {
        }
    }

    private struct Position
    {
        public Vector2 Value;
    }

    private struct Velocity
    {
        public Vector2 Value;
    }
}
