using System.Diagnostics;
using Swarmfall.Engine.Simulation;

namespace Swarmfall.Bench.Simulation;

/// <summary>
/// Where a battle frame's time goes: the benchmark's world stepped system by system with a stopwatch,
/// printed slowest first. A profile to read, not a figure to compare; BattleFrameBenchmark gives those.
/// </summary>
public static class BattleStepProfile
{
    public static void Run(int threads, int frames)
    {
        var bench = new BattleFrameBenchmark { Monsters = 20_000, Bullets = 20_000, Threads = threads };
        bench.Setup();
        try
        {
            var world = bench.World;
            var ticks = new long[world.Systems.Count];
            long total = 0;
            for (int f = 0; f < frames; f++)
            {
                long frameStart = Stopwatch.GetTimestamp();
                var time = new FrameTime(0.016f, f * 0.016, f);
                world.Buffer(PlaybackPoint.BeginFrame).Playback();
                for (int s = 0; s < world.Systems.Count; s++)
                {
                    long start = Stopwatch.GetTimestamp();
                    world.Systems[s].Update(in time);
                    ticks[s] += Stopwatch.GetTimestamp() - start;
                }

                world.Buffer(PlaybackPoint.EndSimulation).Playback();
                world.Buffer(PlaybackPoint.EndFrame).Playback();
                total += Stopwatch.GetTimestamp() - frameStart;
            }

            double Ms(long t) => t * 1000.0 / Stopwatch.Frequency / frames;
            Console.WriteLine($"{threads} thread(s), {frames} frames: {Ms(total):F3} ms a frame");
            foreach (int s in Enumerable.Range(0, ticks.Length).OrderByDescending(s => ticks[s]).Take(12))
                Console.WriteLine($"  {world.Systems[s].GetType().Name,-32} {Ms(ticks[s]):F3} ms");
        }
        finally
        {
            bench.Cleanup();
        }
    }
}
