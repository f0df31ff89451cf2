namespace Swarmfall.Game.Battle.Session;

/// <summary>The factory's gameplay draws: xorshift32 (13, 17, 5).</summary>
public sealed class XorShiftRandom(uint seed = XorShiftRandom.DefaultSeed)
{
    public const uint DefaultSeed = 0x89D4C097;

    private uint _state = seed == 0 ? DefaultSeed : seed;

    /// <summary>Starts the sequence again from a seed; 0 takes the default seed.</summary>
    public void Reseed(uint seed) => _state = seed == 0 ? DefaultSeed : seed;

    /// <summary>[0, 1) from the state before the step.</summary>
    public float NextFloat()
    {
        uint s = _state;
        Step();
        return BitConverter.UInt32BitsToSingle((s >> 9) | 0x3F800000u) - 1f;
    }

    /// <summary>[0, n) from the state before the step; 0 when n is not positive.</summary>
    public int NextIndex(int n)
    {
        uint s = _state;
        Step();
        return n <= 0 ? 0 : (int)(((ulong)s * (uint)n) >> 32);
    }

    /// <summary>[min, max).</summary>
    public float Range(float min, float max) => min + (NextFloat() * (max - min));

    private void Step()
    {
        uint s = _state;
        s ^= s << 13;
        s ^= s >> 17;
        s ^= s << 5;
        _state = s;
    }
}
