/*
 * Times one movement step, position plus direction times speed and time, over the same data held
 * in two ways. Setup gives the entities and the plain arrays equal moves, so the benchmarks differ
 * only in how they reach and bound the rows. Positions are not reset between calls and keep
 * growing along X.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;

namespace Swarmfall.Bench.Simulation;

/// <summary>One pass over entities with two components, against the same work on plain arrays.</summary>
[MemoryDiagnoser]
public class QueryIterationBenchmark
{
    private const float DeltaTime = 0.016f;

    private EntityQuery _query = null!;
    private TransformData[] _plainTransforms = [];
    private BulletMoveStraight[] _plainMoves = [];

    [Params(20_000, 100_000)]
    public int Entities { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var entities = new EntityManager();
        var archetype = entities.GetArchetype(ComponentType.Of<TransformData>(), ComponentType.Of<BulletMoveStraight>());
        for (int i = 0; i < Entities; i++)
        {
            var e = entities.CreateEntity(archetype);
            // Speeds cycle through 0 to 6: entity 9 gets 2 and so moves 2 * 0.016 = 0.032 per
            // pass.
            entities.SetComponent(e, new BulletMoveStraight { Direction = Vector3.UnitX, Speed = i % 7 });
        }

        _query = entities.Query().With<TransformData, BulletMoveStraight>();
        _plainTransforms = new TransformData[Entities];
        _plainMoves = new BulletMoveStraight[Entities];
        for (int i = 0; i < Entities; i++)
            _plainMoves[i] = new BulletMoveStraight { Direction = Vector3.UnitX, Speed = i % 7 };
    }

    [Benchmark(Baseline = true)]
    public void PlainArrays()
    {
        // Locals let the JIT tie the loop bound to the array it indexes and drop that bounds
        // check, which it could not do as easily through fields.
        var transforms = _plainTransforms;
        var moves = _plainMoves;
        for (int i = 0; i < transforms.Length; i++)
            transforms[i].Position += moves[i].Direction * (moves[i].Speed * DeltaTime);
    }

    [Benchmark]
    public void QueryChunks()
    {
        foreach (var chunk in _query.Chunks)
        {
            // Both spans are indexed by row, so index i is the same entity in each, and writes
            // land in the chunk itself without a SetComponent call.
            var transforms = chunk.Span<TransformData>();
            var moves = chunk.ReadSpan<BulletMoveStraight>();
            for (int i = 0; i < transforms.Length; i++)
                transforms[i].Position += moves[i].Direction * (moves[i].Speed * DeltaTime);
        }
    }

    // The same pass as the game's systems write it, bounded by the chunk's row count.
    [Benchmark]
    public void QueryChunksByRowCount()
    {
        foreach (var chunk in _query.Chunks)
        {
            var transforms = chunk.Span<TransformData>();
            var moves = chunk.ReadSpan<BulletMoveStraight>();
            for (int i = 0; i < chunk.Count; i++)
                transforms[i].Position += moves[i].Direction * (moves[i].Speed * DeltaTime);
        }
    }
}
