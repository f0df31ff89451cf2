namespace Swarmfall.Bench.Simulation;

/// <summary>
/// What the 8-thread battle frame allocates on every thread, frame by frame: the frames that allocated and
/// how much. The first frames grow the crowd's lists; a steady frame should allocate nothing.
/// </summary>
public static class BattleAllocations
{
    public static void Run(int frames, int warmFrames)
    {
        var bench = new BattleFrameBenchmark { Monsters = 20_000, Bullets = 20_000, Threads = 8 };
        bench.Setup();
        try
        {
            for (int f = 0; f < warmFrames; f++)
                bench.Frame();
            long total = 0;
            int allocating = 0, last = -1;
            for (int f = 0; f < frames; f++)
            {
                long before = GC.GetTotalAllocatedBytes(precise: true);
                bench.Frame();
                long bytes = GC.GetTotalAllocatedBytes(precise: true) - before;
                if (bytes == 0)
                    continue;
                allocating++;
                total += bytes;
                last = f;
            }

            Console.WriteLine($"{frames} frames after {warmFrames} unmeasured: {allocating} allocated, {total} B in all"
                + (last >= 0 ? $", the last of them frame {warmFrames + last}" : ""));
        }
        finally
        {
            bench.Cleanup();
        }
    }
}
