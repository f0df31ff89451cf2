/*
 * Measures two ways of recording the same burst: creating each entity and setting its components
 * one by one, or passing the values along with the creation. Both play the buffer back, collect
 * the new entities through a query, record their destruction and play back again, which leaves the
 * manager empty for the next call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;

namespace Swarmfall.Bench.Simulation;

/// <summary>Creating and then destroying a burst of entities through a command buffer.</summary>
[MemoryDiagnoser]
public class CommandBufferBenchmark
{
    private readonly List<Entity> _made = [];
    private EntityManager _entities = null!;
    private CommandBuffer _buffer = null!;
    private Archetype _pickup = null!;
    private EntityQuery _all = null!;

    [Params(10_000)]
    public int Count { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _entities = new EntityManager();
        _buffer = new CommandBuffer(_entities);
        _pickup = _entities.GetArchetype(
            ComponentType.Of<IdData>(), ComponentType.Of<PickupMoveData>(), ComponentType.Of<PickupInfoData>(), ComponentType.Of<DestroyData>());
        _all = _entities.Query().With<PickupMoveData>();
        // Room for the whole burst up front, so the list's growth doesn't show in the measured
        // allocations.
        _made.Capacity = Count;
    }

    [Benchmark]
    public void CreateThenDestroy()
    {
        for (int i = 0; i < Count; i++)
        {
            var e = _buffer.CreateEntity(_pickup);
            _buffer.SetComponent(e, new IdData(i, 5001, 0));
            _buffer.SetComponent(e, new PickupMoveData { Position = new Vector3(i, 0, i), MeshSlot = i });
        }

        _buffer.Playback();
        // The query finds the entities only once playback has made them, so this can't move above
        // it.
        _all.CollectEntities(_made);
        foreach (var e in _made)
            _buffer.DestroyEntity(e);
        _buffer.Playback();
    }

    /// <summary>
    /// Ends in the same state as CreateThenDestroy; one call per entity replaces three.
    /// </summary>
    [Benchmark]
    public void CreateWithValuesThenDestroy()
    {
        for (int i = 0; i < Count; i++)
            _buffer.CreateEntity(_pickup, new IdData(i, 5001, 0), new PickupMoveData { Position = new Vector3(i, 0, i), MeshSlot = i });

        _buffer.Playback();
        _all.CollectEntities(_made);
        foreach (var e in _made)
            _buffer.DestroyEntity(e);
        _buffer.Playback();
    }
}
