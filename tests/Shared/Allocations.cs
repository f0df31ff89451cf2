namespace Swarmfall.Tests;

/// <summary>Measures what a warm loop allocates on the calling thread.</summary>
public static class Allocations
{
    /// <summary>
    /// The fewest bytes any of a few runs of <paramref name="run"/> allocated. A one-off growth of a
    /// runtime structure on a loaded machine may land in any one run; an allocation made every
    /// frame shows up in all of them.
    /// </summary>
    public static long Fewest(Action run, int tries = 3)
    {
        long fewest = long.MaxValue;
        for (int i = 0; i < tries && fewest > 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            run();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return fewest;
    }
}
