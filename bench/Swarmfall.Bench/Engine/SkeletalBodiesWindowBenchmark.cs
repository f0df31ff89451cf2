using BenchmarkDotNet.Attributes;
using Swarmfall.Engine.Raylib;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Bench.Engine;

/// <summary>
/// The same crowd drawn by the real window (run under xvfb-run where there is no display): the whole
/// frame, drawing included, with the world put into runs of one page or drawn in sorted order.
/// </summary>
public class SkeletalBodiesWindowBenchmark : SkeletalBodiesBenchmark
{
    [Params(false, true)]
    public bool Batched { get; set; }

    protected override IRenderBackend? OpenBackend() => new RaylibWindow("bench", Screen.Width, Screen.Height) { Batching = Batched };
}
