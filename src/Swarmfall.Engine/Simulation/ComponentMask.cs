/*
 * Keeps 256 bits in four 64-bit words: an id's upper bits pick the word, its low six the bit. Set
 * and Clear change the mask in place, while With and Without change a copy and leave the receiver
 * as it was. Equality and hash code both cover the four words, so equal masks hash alike.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Swarmfall.Engine.Simulation;

// A fixed bit set of component ids; value type so archetype look-ups and query matching allocate nothing.
[StructLayout(LayoutKind.Sequential)]
internal struct ComponentMask : IEquatable<ComponentMask>
{
    public const int Bits = 256;

    /// <summary>
    /// Has reaches the later words by offset from _a, so the four must stay adjacent and in this
    /// order.
    /// </summary>
    private ulong _a, _b, _c, _d;

    public readonly bool IsEmpty => (_a | _b | _c | _d) == 0;

    public readonly int Count =>
        BitOperations.PopCount(_a) + BitOperations.PopCount(_b) + BitOperations.PopCount(_c) + BitOperations.PopCount(_d);

    // Read in place by the word's offset: no switch, so the test inlines into moves and query matching.
    public readonly bool Has(int id) =>
        (Unsafe.Add(ref Unsafe.AsRef(in _a), (id >> 6) & 3) & (1UL << (id & 63))) != 0;

    /// <summary>
    /// Id 130 gives word 130 &gt;&gt; 6 = 2 and bit 130 &amp; 63 = 2, so bit 2 of _c. Ids must stay
    /// within 0 to 255, where this switch and the offset in Has pick the same word.
    /// </summary>
    public void Set(int id)
    {
        ulong bit = 1UL << (id & 63);
        switch (id >> 6)
        {
            case 0: _a |= bit; break;
            case 1: _b |= bit; break;
            case 2: _c |= bit; break;
            default: _d |= bit; break;
        }
    }

    public void Clear(int id)
    {
        ulong bit = ~(1UL << (id & 63));
        switch (id >> 6)
        {
            case 0: _a &= bit; break;
            case 1: _b &= bit; break;
            case 2: _c &= bit; break;
            default: _d &= bit; break;
        }
    }

    public readonly ComponentMask With(int id)
    {
        var copy = this;
        copy.Set(id);
        return copy;
    }

    public readonly ComponentMask Without(int id)
    {
        var copy = this;
        copy.Clear(id);
        return copy;
    }

    /// <summary>
    /// True for an empty other, with which Overlaps is false.
    /// </summary>
    public readonly bool ContainsAll(in ComponentMask other) =>
        (_a & other._a) == other._a && (_b & other._b) == other._b && (_c & other._c) == other._c && (_d & other._d) == other._d;

    public readonly bool Overlaps(in ComponentMask other) =>
        ((_a & other._a) | (_b & other._b) | (_c & other._c) | (_d & other._d)) != 0;

    public readonly bool Equals(ComponentMask other) =>
        _a == other._a && _b == other._b && _c == other._c && _d == other._d;

    public override readonly bool Equals(object? obj) => obj is ComponentMask other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(_a, _b, _c, _d);
}
