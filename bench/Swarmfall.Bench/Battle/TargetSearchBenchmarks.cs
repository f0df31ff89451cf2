/*
 * Times three target searches over the same data. Setup scatters the enemies once and places a
 * hero at the origin whose last move was along +X; the benchmarks then only query the shared
 * _targets.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Core.Randomness;

namespace Swarmfall.Bench.Battle;

/// <summary>The three enemy searches over the battle's real enemy counts; none should allocate.</summary>
[MemoryDiagnoser]
public class TargetSearchBenchmarks
{
    [Params(5_000, 20_000, 100_000)]
    public int Enemies { get; set; }

    private readonly BattleTargets _targets = new();

    [GlobalSetup]
    public void Setup()
    {
        // The fixed seed gives the same field in each run. Coordinates are whole numbers shifted
        // by 200 to centre them on the origin, so enemies can share a spot.
        var random = new SeededRandom(1);
        var positions = new Vector3[Enemies];
        for (int i = 0; i < positions.Length; i++)
            positions[i] = new Vector3(random.NextInt(400) - 200, 0, random.NextInt(400) - 200);
        _targets.Enemies = new Positions(positions);
        _targets.SetHero(new Hero());
    }

    [Benchmark]
    public bool InView() => TargetSearchJobs.FindInView(_targets).Found;

    [Benchmark]
    public bool InRadius() => TargetSearchJobs.FindInRadius(_targets, Vector3.Zero, 30).Found;

    [Benchmark]
    public bool InCone() => TargetSearchJobs.FindInCone(_targets, 45).Found;

    private sealed class Positions(Vector3[] positions) : IEnemyTargets
    {
        public int Count => positions.Length;

        public bool NearestFound => false;

        public Vector3 NearestPosition => default;

        public int CopyPositions(Span<Vector3> into)
        {
            // The destination's length decides how much is copied; a span longer than the array
            // throws, so callers must size it by Count.
            positions.AsSpan(0, into.Length).CopyTo(into);
            return into.Length;
        }
    }

    private sealed class Hero : IHeroMotion
    {
        public Vector3 Position => Vector3.Zero;

        public Vector3 LastMoveDirection => Vector3.UnitX;

        public Vector3 MainMuzzle => Vector3.Zero;

        public void SetMoveDirection(Vector3 direction)
        {
        }
    }
}
