namespace Swarmfall.Game.Battle.World;

/// <summary>The xorshift32 sequence of one frame's hit rolls (shifts 13, 17, 5).</summary>
public struct HitRolls
{
    private uint _state;

    /// <summary>A sequence from a seed, mixed so that nearby seeds give unrelated rolls.</summary>
    public HitRolls(int seed)
    {
        uint x = unchecked((uint)seed);
        x ^= x >> 16;
        x *= 0x7FEB352D;
        x ^= x >> 15;
        x *= 0x846CA68B;
        x ^= x >> 16;
        // Zero is xorshift's fixed point: every roll would be 0 and every chance would succeed.
        _state = x == 0 ? 0x9E3779B9 : x;
    }

    /// <summary>A float in [0, 1) from the top 23 bits of the state, then one step.</summary>
    public float Next()
    {
        float roll = (_state >> 9) * (1f / 8388608f);
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return roll;
    }

    /// <summary>A percentage roll: chance c succeeds when roll × 100 ≤ c.</summary>
    public bool Chance(float percent) => Next() * 100f <= percent;
}
