/*
 * Pins how a millisecond countdown becomes text: the two largest units are picked, and their
 * numbers fill a template looked up by id.
 */
using Swarmfall.Game.Core.Clocks;

namespace Swarmfall.Game.Tests.Core.Clocks;

public class CountdownFormatTests
{
    /// <summary>
    /// Asking for another id throws, which fails the test.
    /// </summary>
    private static string Text(int id) => id switch
    {
        195 => "{0}d {1}h",
        196 => "{0}h {1}m",
        197 => "{0}m {1}s",
        _ => throw new ArgumentOutOfRangeException(nameof(id)),
    };

    /// <summary>
    /// 90,061,000 ms is 1 d + 1 h + 61 s, and the 61 s are dropped.
    /// </summary>
    [Theory]
    [InlineData(90_061_000L, "1d 1h")]
    [InlineData(86_400_000L, "1d 0h")]
    [InlineData(86_399_999L, "23h 59m")]
    [InlineData(3_600_000L, "1h 0m")]
    [InlineData(3_599_000L, "59m 59s")]
    [InlineData(999L, "0m 0s")]
    [InlineData(0L, "0m 0s")]
    [InlineData(-61_000L, "-1m -1s")]
    public void Format_PicksTheTwoLargestUnits(long remainingMs, string expected) =>
        Assert.Equal(expected, CountdownFormat.Format(remainingMs, Text));

    [Theory]
    [InlineData(0, true)]
    [InlineData(3, false)]
    [InlineData(-2, true)]
    public void IsEven(int index, bool even) => Assert.Equal(even, CountdownFormat.IsEven(index));
}
