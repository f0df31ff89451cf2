namespace Swarmfall.Game.Core.Randomness;

/// <summary>
/// 48-bit linear congruential generator (drand48 constants) so that a seed gives the same
/// draws on every device.
/// </summary>
public sealed class SeededRandom
{
    private const long Multiplier = 0x5DEECE66DL;
    private const long Increment = 0xBL;
    private const long Mask = (1L << 48) - 1;
    private const long UniquifierMultiplier = 181783497276652981L;

    private static long _seedUniquifier = 8682522807148012L;

    private readonly Lock _seedLock = new();
    private long _seed;

    /// <summary>
    /// Seeds from the run's seed when one is set; else from the clock, mixed with a process-wide
    /// uniquifier so that two generators made in one tick differ.
    /// </summary>
    public SeededRandom()
        : this(RunSeed.Next() ?? (NextSeedUniquifier() ^ ClockNanoseconds()))
    {
    }

    public SeededRandom(long seed) => _seed = Scramble(seed);

    public void SetSeed(long seed)
    {
        lock (_seedLock)
            _seed = Scramble(seed);
    }

    /// <summary>One generator step; the highest <paramref name="bits"/> bits of the new state.</summary>
    public int Next(int bits)
    {
        _seed = unchecked(_seed * Multiplier + Increment) & Mask;
        return unchecked((int)UnsignedShiftRight(_seed, 48 - bits));
    }

    /// <summary>Uniform integer in [0, bound).</summary>
    public int NextInt(int bound)
    {
        if (bound <= 0)
            throw new ArgumentOutOfRangeException(nameof(bound), bound, "bound must be positive");

        int r = Next(31);
        if ((bound & (bound - 1)) == 0)
            return (int)((bound * (long)r) >> 31);

        // Reject the top partial block of [0, 2^31) so that every result is equally likely.
        for (int u = r; unchecked(u - (r = u % bound) + (bound - 1)) < 0; u = Next(31))
        {
        }
        return r;
    }

    public static long Scramble(long seed) => (seed ^ Multiplier) & Mask;

    // Randoms made at the same instant on two threads still get different seeds.
    public static long NextSeedUniquifier()
    {
        while (true)
        {
            long current = Volatile.Read(ref _seedUniquifier);
            long next = unchecked(current * UniquifierMultiplier);
            if (Interlocked.CompareExchange(ref _seedUniquifier, next, current) == current)
                return next;
        }
    }

    public static long ClockNanoseconds() => unchecked(DateTime.Now.Ticks * 100);

    /// <summary>Logical shift right; a count of 0 or less leaves the value as it is.</summary>
    public static long UnsignedShiftRight(long value, int n) => n <= 0 ? value : (long)((ulong)value >> n);
}
