using System.Diagnostics;
using System.Runtime.InteropServices;
using Swarmfall.Engine.Simulation;
using Kind = Swarmfall.Engine.Simulation.JobScheduler.TraceKind;

namespace Swarmfall.Bench.Simulation;

/// <summary>
/// A timeline of the battle bench's 8-thread frame from the scheduler's own events: for each job handed to the
/// workers, how long the frame thread ran alone before it, how soon a worker took a batch, how many threads
/// helped, how long the slowest batch held the pass up. The last frame is printed pass by pass, all of them summed.
/// </summary>
public static class BattleTrace
{
    private const int Capacity = 200_000;
    private const int WarmFrames = 200;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    // The calling thread's own processor time in nanoseconds, or 0 where the clock is not there.
    private static long ThreadTime()
    {
        const int threadCpuTimeId = 3;
        return ClockGetTime(threadCpuTimeId, out var t) == 0 ? (t.Seconds * 1_000_000_000) + t.Nanoseconds : 0;
    }

    public static void Run(int frames)
    {
        var bench = new BattleFrameBenchmark { Monsters = 20_000, Bullets = 20_000, Threads = 8 };
        bench.Setup();
        var jobs = bench.Worlds[0].Jobs;
        // Until about frame 200 the crowd of bodies and drops still grows (new chunks, longer lists) and the code
        // runs at its first compiler tiers: frames the size of several settled ones, which would sit in every mean.
        for (int i = 0; i < WarmFrames; i++)
            bench.Frame();
        var worlds = bench.Worlds;
        var names = new List<string>();
        foreach (var world in worlds)
        {
            names.Add($"{world.Name} begin playback");
            names.AddRange(world.Systems.Select(s => s.GetType().Name));
            names.Add($"{world.Name} playback");
        }

        // Each step's start, so that the frame thread's time alone can be laid at the door of the step it ran in.
        var stepStarts = new long[names.Count + 1];
        var stepAlone = new double[names.Count][];
        for (int s = 0; s < names.Count; s++)
            stepAlone[s] = new double[frames];
        var ticks = new long[Capacity];
        var what = new int[Capacity];
        var who = new int[Capacity];
        var cpu = new long[Capacity];
        bool hasCpu = OperatingSystem.IsLinux();
        // Threads by the order they first show up, the frame's own thread first.
        var threads = new Dictionary<int, int> { [Environment.CurrentManagedThreadId] = 0 };
        double Us(long t) => t * 1e6 / Stopwatch.Frequency;
        double wall = 0, alone = 0, handOver = 0, overIdeal = 0, late = 0;
        int passes = 0;
        // Each job's work and span by its place in the frame, summed over the frames, so one noisy frame weighs little.
        var workAt = new double[64];
        var cpuAt = new double[64];
        var spanAt = new double[64];
        var batchesAt = new int[64];
        for (int f = 0; f < frames; f++)
        {
            jobs.TraceCount = 0;
            jobs.TraceWhat = what;
            jobs.TraceWho = who;
            jobs.TraceCpu = cpu;
            jobs.TraceThreadTime = hasCpu ? ThreadTime : null;
            jobs.TraceTicks = ticks;
            long start = Stopwatch.GetTimestamp();
            var time = new FrameTime(0.016f, (WarmFrames + f) * 0.016, WarmFrames + f);
            int step = 0;
            foreach (var world in worlds)
            {
                // As the world's own update does: the workers stay awake through the frame's serial stretches.
                world.Jobs.BeginFrame();
                stepStarts[step++] = Stopwatch.GetTimestamp();
                world.Buffer(PlaybackPoint.BeginFrame).Playback();
                foreach (var system in world.Systems)
                {
                    stepStarts[step++] = Stopwatch.GetTimestamp();
                    system.Update(in time);
                }

                stepStarts[step++] = Stopwatch.GetTimestamp();
                world.Buffer(PlaybackPoint.EndSimulation).Playback();
                world.Buffer(PlaybackPoint.EndFrame).Playback();
                world.Jobs.EndFrame();
            }

            long end = stepStarts[step] = Stopwatch.GetTimestamp();
            jobs.TraceTicks = null;
            int count = Math.Min(jobs.TraceCount, Capacity);
            var events = Enumerable.Range(0, count)
                .Select(i => new Event(ticks[i], (Kind)(what[i] & 15), threads.TryGetValue(who[i], out int t) ? t : threads[who[i]] = threads.Count, (what[i] >> 9) & 511, what[i] >> 18, cpu[i]))
                .OrderBy(e => e.At).ToList();
            bool print = f == frames - 1;
            wall += Us(end - start);
            if (print)
                Console.WriteLine($"last frame {Us(end - start):F0} us, {count} events");
            long lastDone = start;
            int place = 0;
            foreach (var queued in events.Where(e => e.Kind == Kind.Queued))
            {
                var starts = events.Where(e => e.Job == queued.Job && e.Kind == Kind.BatchStart).ToList();
                var ends = events.Where(e => e.Job == queued.Job && e.Kind == Kind.BatchEnd).ToList();
                if (starts.Count == 0 || ends.Count == 0)
                    continue;
                long firstWorker = starts.Where(e => e.Thread != 0).Select(e => e.At).DefaultIfEmpty(queued.At).Min();
                long first = starts.Min(e => e.At), last = ends.Max(e => e.At);
                var completed = events.FirstOrDefault(e => e.Job == queued.Job && e.Kind == Kind.CompleteEnd && e.At >= queued.At);
                long done = completed.At == 0 ? last : completed.At;
                // A batch whose end the trace missed (its buffer full, or a clock read out of order) counts no work.
                var paired = starts.Select(s => (Start: s, End: ends.FirstOrDefault(e => e.Arg == s.Arg, s))).ToList();
                double work = paired.Sum(p => Us(p.End.At - p.Start.At));
                double onCpu = paired.Sum(p => (p.End.Cpu - p.Start.Cpu) / 1000.0);
                passes++;
                if (place < workAt.Length)
                {
                    workAt[place] += work;
                    cpuAt[place] += onCpu;
                    spanAt[place] += Us(last - first);
                    batchesAt[place] = queued.Arg;
                    place++;
                }

                alone += Us(queued.At - lastDone);
                handOver += Us(firstWorker - queued.At);
                overIdeal += Us(done - queued.At) - (work / 8);
                late += Us(done - last);
                if (print)
                {
                    var perThread = starts.GroupBy(e => e.Thread).OrderBy(g => g.Key).Select(g => $"{g.Key}:{g.Count()}");
                    Console.WriteLine($"  job {queued.Job,5} {queued.Arg,3} batches | alone before {Us(queued.At - lastDone),6:F0} | first worker +{Us(firstWorker - queued.At),5:F0}"
                        + $" | span {Us(last - first),6:F0} work {work,6:F0} ({work / Math.Max(Us(last - first), 1):F1}x) | done +{Us(done - queued.At),6:F0} | batches by thread [{string.Join(' ', perThread)}]");
                }

                lastDone = done;
                int inStep = Array.FindLastIndex(stepStarts, names.Count - 1, s => s <= queued.At);
                if (inStep >= 0)
                    stepAlone[inStep][f] -= Us(done - queued.At);
            }

            for (int s = 0; s < names.Count; s++)
                stepAlone[s][f] += Us(stepStarts[s + 1] - stepStarts[s]);

            if (print)
            {
                // P: a worker goes to sleep, W: it wakes, C: a looking worker found itself put aside (for how long).
                foreach (var e in events.Where(e => e.Kind is Kind.Park or Kind.Woken or Kind.Crowded))
                    Console.Write($"{(e.Kind == Kind.Park ? "P" : e.Kind == Kind.Woken ? "W" : $"C{e.Arg * 10}us-")}{e.Thread}@{Us(e.At - start):F0} ");
                Console.WriteLine();
            }
        }

        Console.WriteLine("mean by place in the frame: batches, work, of it on a processor, span (us)");
        for (int p = 0; p < workAt.Length && workAt[p] > 0; p++)
            Console.WriteLine($"  {p,2} {batchesAt[p],3} | work {workAt[p] / frames,7:F0} | on cpu {cpuAt[p] / frames,7:F0} | span {spanAt[p] / frames,6:F0}");
        Console.WriteLine($"a frame: {wall / frames:F0} us, {passes / (double)frames:F1} jobs to the workers; frame thread alone {alone / frames:F0} us,"
            + $" hand-over to the first worker {handOver / frames:F0} us, over work/8 {overIdeal / frames:F0} us, done after the last batch {late / frames:F0} us");
        // The median beside the mean: a collection or a preempted thread lands a whole stall on whichever step it hits.
        Console.WriteLine("frame thread alone by step (its time less the jobs it handed over), mean and median:");
        foreach (int s in Enumerable.Range(0, names.Count).OrderByDescending(s => stepAlone[s].Average()).Take(16))
        {
            Array.Sort(stepAlone[s]);
            Console.WriteLine($"  {names[s],-32} {stepAlone[s].Average(),6:F0} us {stepAlone[s][frames / 2],6:F0} us");
        }
        bench.Cleanup();
    }

    private readonly record struct Event(long At, Kind Kind, int Thread, int Arg, int Job, long Cpu);
}
