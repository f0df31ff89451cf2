using Swarmfall.Engine.Wiring;

namespace Swarmfall.Game.Core.Randomness;

/// <summary>
/// One number that seeds every random source made without a seed of its own, so a seeded run
/// replays draw for draw. Unset, as in a player's game, each source seeds from the clock.
/// </summary>
public static class RunSeed
{
    private static readonly HostState<SeededRandom?> _source = new();

    public static bool IsSet => _source.Value is not null;

    public static void Set(long seed) => _source.Value = new SeededRandom(seed);

    public static void Clear() => _source.Reset();

    /// <summary>The next unseeded source's seed, or null when runs are not seeded.</summary>
    public static long? Next()
    {
        var source = _source.Value;
        if (source is null)
            return null;
        lock (source)
            return ((long)source.Next(32) << 16) ^ source.Next(32);
    }

    /// <summary>A framework random that follows the run's seed when there is one.</summary>
    public static System.Random NewRandom() => Next() is { } seed ? new System.Random(unchecked((int)(seed ^ (seed >> 32)))) : new System.Random();
}
