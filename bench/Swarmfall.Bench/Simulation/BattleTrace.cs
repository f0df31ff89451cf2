using System.Diagnostics;
using Swarmfall.Engine.Simulation;

namespace Swarmfall.Bench.Simulation;

public static class BattleTrace
{
    public static void Run(int frames)
    {
        var bench = new BattleFrameBenchmark { Monsters = 20_000, Bullets = 20_000, Threads = 8 };
        bench.Setup();
        var jobs = (JobScheduler)typeof(BattleFrameBenchmark).GetField("_jobs", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(bench)!;
        for (int i = 0; i < 50; i++) bench.Frame();
        var tick = new long[200_000]; var what = new int[200_000]; var whoIds = new int[200_000];
        var ids = new Dictionary<int, int> { [Environment.CurrentManagedThreadId] = 0 };
        double Us(long t) => t * 1e6 / Stopwatch.Frequency;
        // summary accumulators
        double sumWall = 0, sumTail = 0, sumHand = 0, sumSerial = 0; int passes = 0;
        for (int f = 0; f < frames; f++)
        {
            jobs.TraceCount = 0; jobs.TraceWhat = what; jobs.TraceWho = whoIds; jobs.TraceTicks = tick;
            long t0 = Stopwatch.GetTimestamp();
            bench.Frame();
            long t1 = Stopwatch.GetTimestamp();
            jobs.TraceTicks = null;
            int n = Math.Min(jobs.TraceCount, tick.Length);
            var ev = Enumerable.Range(0, n).Select(i => (t: tick[i], k: what[i] & 15, who: ids.TryGetValue(whoIds[i], out int w) ? w : (ids[whoIds[i]] = ids.Count), arg: (what[i] >> 9) & 511, seq: what[i] >> 18)).OrderBy(e => e.t).ToList();
            bool print = f == frames - 1;
            sumWall += Us(t1 - t0);
            if (print) Console.WriteLine($"frame {Us(t1 - t0):F0} us, {n} events");
            long lastDone = t0;
            foreach (var g in ev.Where(e => e.k == 0).Select(e => e))
            {
                var mine = ev.Where(e => e.seq == g.seq && e.k is 1 or 2).ToList();
                if (mine.Count == 0) continue;
                var starts = mine.Where(e => e.k == 1).ToList();
                var ends = mine.Where(e => e.k == 2).ToList();
                long firstWorker = starts.Where(e => e.who != 0).Select(e => e.t).DefaultIfEmpty(long.MaxValue).Min();
                long firstAny = starts.Min(e => e.t);
                long last = ends.Max(e => e.t);
                var done = ev.FirstOrDefault(e => e.seq == g.seq && e.k == 4 && e.t >= g.t);
                long doneT = done.t == 0 ? last : done.t;
                int workersUsed = starts.Select(e => e.who).Distinct().Count();
                var perThread = starts.GroupBy(e => e.who).OrderBy(x => x.Key).Select(x => $"{x.Key}:{x.Count()}");
                // busy time per thread
                double work = 0; foreach (var s in starts) { var e2 = ends.First(e => e.arg == s.arg); work += Us(e2.t - s.t); }
                double span = Us(last - firstAny);
                // last-finishing thread's last batch start vs. other threads' end
                long secondLast = ends.OrderByDescending(e => e.t).Skip(1).Select(e => e.t).DefaultIfEmpty(last).First();
                passes++;
                sumHand += firstWorker == long.MaxValue ? 0 : Us(firstWorker - g.t);
                sumSerial += Us(g.t - lastDone);
                sumTail += Us(doneT - g.t) - work / 8;
                if (print)
                    Console.WriteLine($"  seq {g.seq,5} b={g.arg,3} serial-before {Us(g.t - lastDone),6:F0} | 1st worker +{(firstWorker == long.MaxValue ? -1 : Us(firstWorker - g.t)),5:F0} | span {span,6:F0} work {work,6:F0} ({work / Math.Max(span, 1):F1}x) | done +{Us(doneT - g.t),6:F0} lastgap {Us(last - secondLast),5:F0} | threads {workersUsed} [{string.Join(' ', perThread)}]");
                lastDone = doneT;
            }
            if (print)
            {
                foreach (var w in ev.Where(e => e.k is 5 or 6 or 8)) Console.Write($"{(w.k == 5 ? "P" : w.k == 6 ? "W" : "C" + (w.arg * 10) + "us-")}{w.who}@{Us(w.t - t0):F0} ");
                Console.WriteLine();
            }
        }
        Console.WriteLine($"avg frame {sumWall / frames:F0} us; per frame: passes {passes / (double)frames:F1}, serial {sumSerial / frames:F0}, handover-to-1st-worker {sumHand / frames:F0}, (done - work/8) {sumTail / frames:F0}");
        bench.Cleanup();
    }
}
