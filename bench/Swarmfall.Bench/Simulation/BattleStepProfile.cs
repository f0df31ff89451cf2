using System.Diagnostics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Systems;

namespace Swarmfall.Bench.Simulation;

/// <summary>
/// Where a battle frame's time goes: the benchmark's worlds stepped system by system with a stopwatch,
/// printed slowest first. A profile to read, not a figure to compare; BattleFrameBenchmark gives those.
/// </summary>
public static class BattleStepProfile
{
    /// <summary>
    /// Steps <paramref name="warmFrames"/> frames unmeasured first: the first hundred or so run code the runtime
    /// has not optimised yet, and would weigh on the systems whose code it optimises last.
    /// </summary>
    public static void Run(int threads, int frames, int warmFrames = 0)
    {
        var bench = new BattleFrameBenchmark { Monsters = 20_000, Bullets = 20_000, Threads = threads };
        bench.Setup();
        try
        {
            var worlds = bench.Worlds;
            var names = new List<string>();
            foreach (var world in worlds)
            {
                names.AddRange(world.Systems.Select(s => s.GetType().Name));
                names.Add($"{world.Name} playback");
            }

            var ticks = new long[names.Count];
            for (int f = 0; f < warmFrames; f++)
                bench.Frame();
            var hitPass = worlds[0].Systems.OfType<BulletHitSystem>().Single();
            var phaseTicks = hitPass.PhaseTicks = new long[BulletHitSystem.PhaseNames.Length];
            var frameTicks = new long[frames];
            long total = 0;
            // Processor time beside the wall clock: what the workers burn waiting shows up as the difference.
            var processorStart = Process.GetCurrentProcess().TotalProcessorTime;
            for (int f = 0; f < frames; f++)
            {
                long frameStart = Stopwatch.GetTimestamp();
                var time = new FrameTime(0.016f, f * 0.016, f);
                int at = 0;
                foreach (var world in worlds)
                {
                    // As the world's own update does: the workers stay awake through the frame's serial stretches.
                    world.Jobs.BeginFrame();
                    long begin = Stopwatch.GetTimestamp();
                    world.Buffer(PlaybackPoint.BeginFrame).Playback();
                    long playback = Stopwatch.GetTimestamp() - begin;
                    foreach (var system in world.Systems)
                    {
                        long start = Stopwatch.GetTimestamp();
                        system.Update(in time);
                        ticks[at++] += Stopwatch.GetTimestamp() - start;
                    }

                    begin = Stopwatch.GetTimestamp();
                    world.Buffer(PlaybackPoint.EndSimulation).Playback();
                    world.Buffer(PlaybackPoint.EndFrame).Playback();
                    ticks[at++] += playback + Stopwatch.GetTimestamp() - begin;
                    world.Jobs.EndFrame();
                }

                frameTicks[f] = Stopwatch.GetTimestamp() - frameStart;
                total += frameTicks[f];
            }

            double Ms(long t) => t * 1000.0 / Stopwatch.Frequency / frames;
            var processor = Process.GetCurrentProcess().TotalProcessorTime - processorStart;
            Console.WriteLine($"{threads} thread(s), {frames} frames: {Ms(total):F3} ms a frame, {processor.TotalMilliseconds / frames:F3} ms of processor time");
            // On a shared machine the median and the fastest frames say more than the mean, which the slowest pull up.
            Array.Sort(frameTicks);
            Console.WriteLine($"  median frame {Ms(frameTicks[frames / 2] * frames):F3} ms, fastest {Ms(frameTicks[0] * frames):F3} ms");
            foreach (int s in Enumerable.Range(0, ticks.Length).OrderByDescending(s => ticks[s]).Take(14))
                Console.WriteLine($"  {names[s],-32} {Ms(ticks[s]):F3} ms");
            Console.WriteLine("  of which the hit pass's phases:");
            for (int p = 0; p < phaseTicks.Length; p++)
                Console.WriteLine($"    {BulletHitSystem.PhaseNames[p],-30} {Ms(phaseTicks[p]):F3} ms");
        }
        finally
        {
            bench.Cleanup();
        }
    }
}
