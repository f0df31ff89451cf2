/*
 * Checks that TextTips.Format drops the fraction, shows NaN as 0 and caps a huge value at
 * int.MaxValue.
 */
using Swarmfall.Game.Battle.Hud;

namespace Swarmfall.Game.Tests.Battle.Hud;

public sealed class TextTipsTests
{
    [Theory]
    [InlineData(12.9f, "12")]
    [InlineData(-3.7f, "-3")]
    [InlineData(0f, "0")]
    [InlineData(float.NaN, "0")]
    [InlineData(1e20f, "2147483647")]
    public void Number_IsCutTowardZero(float value, string shown) => Assert.Equal(shown, TextTips.Format(value));
}
