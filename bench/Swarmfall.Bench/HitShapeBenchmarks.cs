/*
 * Counts how many of a scattered field of points one shape hits, to time the hit test itself.
 * Setup fills the points once for each pair of parameters, and the benchmark then walks them all
 * with the shape that Kind selects.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Swarmfall.Game.Core.Maths;

namespace Swarmfall.Bench;

/// <summary>One bullet shape against every target of a wave, as the bullet hit systems test them each frame.</summary>
[MemoryDiagnoser]
public class HitShapeBenchmarks
{
    private Vector3[] _targets = [];

    [Params(5_000, 20_000, 100_000)]
    public int Targets { get; set; }

    [Params(HitShapeKind.Circle, HitShapeKind.Rectangle, HitShapeKind.Sector)]
    public HitShapeKind Kind { get; set; }

    private HitShapeInfo Shape => Kind switch
    {
        HitShapeKind.Circle => HitShapeInfo.Circle(1.5f),
        HitShapeKind.Rectangle => HitShapeInfo.Rectangle(2, 12, 30),
        _ => HitShapeInfo.Sector(6, 300, 120),
    };

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(17);
        _targets = new Vector3[Targets];
        // X and Z each fall between -30 and 30, as a draw of 0.25 gives 0.25 * 60 - 30 = -15.
        for (int i = 0; i < _targets.Length; i++)
            _targets[i] = new Vector3(random.NextSingle() * 60 - 30, 0, random.NextSingle() * 60 - 30);
    }

    [Benchmark]
    public int ShapeHitsCircle()
    {
        // The property builds the shape at each read, so one read keeps that out of the loop.
        var shape = Shape;
        int hits = 0;
        foreach (var target in _targets)
        {
            if (MathUtil.ShapeHitsCircle(Vector3.Zero, target, shape, 0.5f))
                hits++;
        }
        return hits;
    }
}
