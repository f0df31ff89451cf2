/*
 * Pins SeededRandom to fixed golden values, so a change in its arithmetic shows up as a changed
 * sequence for a known seed. It also covers the helpers the arithmetic depends on, a logical right
 * shift and a 48-bit seed scramble.
 */
using Swarmfall.Game.Core.Randomness;

namespace Swarmfall.Game.Tests.Core.Randomness;

public class SeededRandomTests
{
    [Theory]
    [InlineData(0L, -1155484576)]
    [InlineData(42L, -1170105035)]
    public void Next32_MatchesGoldenFirstValue(long seed, int expected) =>
        Assert.Equal(expected, new SeededRandom(seed).Next(32));

    [Theory]
    [InlineData(42L, 100, new[] { 30, 63, 48, 84, 70 })]
    [InlineData(42L, 16, new[] { 11, 0, 10, 0, 4 })] // power-of-two path
    [InlineData(1L, 100, new[] { 85, 88, 47, 13, 54 })]
    [InlineData(7L, 6, new[] { 4, 2, 3, 4, 4, 4, 4, 5 })]
    public void NextInt_MatchesGoldenSequences(long seed, int bound, int[] expected)
    {
        var random = new SeededRandom(seed);
        var actual = new int[expected.Length];
        for (int i = 0; i < actual.Length; i++)
            actual[i] = random.NextInt(bound);
        Assert.Equal(expected, actual);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void NextInt_RejectsBoundsBelowOne(int bound)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => new SeededRandom(1).NextInt(bound));
        Assert.StartsWith("bound must be positive", error.Message);
    }

    [Fact]
    public void SetSeed_RestartsTheSequence()
    {
        var random = new SeededRandom(5);
        int first = random.NextInt(1000);
        // Moves the generator further on, so that SetSeed has a changed state to rewind.
        random.NextInt(1000);
        random.SetSeed(5);
        Assert.Equal(first, random.NextInt(1000));
    }

    [Theory]
    [InlineData(-1L, 4, 0x0FFFFFFFFFFFFFFFL)]
    [InlineData(-1L, 0, -1L)]
    [InlineData(256L, 8, 1L)]
    public void UnsignedShiftRight_IsLogical(long value, int n, long expected) =>
        Assert.Equal(expected, SeededRandom.UnsignedShiftRight(value, n));

    [Fact]
    public void Scramble_KeepsOnlyTheLow48Bits() =>
        Assert.Equal((-1L ^ 0x5DEECE66DL) & 0xFFFFFFFFFFFFL, SeededRandom.Scramble(-1));
}
