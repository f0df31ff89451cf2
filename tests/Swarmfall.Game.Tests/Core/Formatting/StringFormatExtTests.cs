/*
 * Pins number abbreviation, culture-invariant parsing and colour tags in StringFormatExt.
 */
using System.Globalization;
using Swarmfall.Game.Core.Formatting;

namespace Swarmfall.Game.Tests.Core.Formatting;

public class StringFormatExtTests
{
    /// <summary>
    /// Digits past the cut are dropped: 999999 stays 999.9K instead of moving up to 1M. Below 1000
    /// the text comes back as it is, so 12.5 keeps its fraction even with zero decimals.
    /// </summary>
    [Theory]
    [InlineData("1234", 0, "1K")]
    [InlineData("1234", 1, "1.2K")]
    [InlineData("1999", 1, "1.9K")] // truncated, never rounded up
    [InlineData("999999", 1, "999.9K")]
    [InlineData("123456", 1, "123.4K")]
    [InlineData("1500000", 1, "1.5M")]
    [InlineData("2000000000", 0, "2B")]
    [InlineData("1000000000000", 0, "1T")]
    [InlineData("999", 1, "999")]
    [InlineData("5", 1, "5")]
    [InlineData("12.5", 0, "12.5")]
    [InlineData("-5000", 0, "-5000")] // negative numbers are never abbreviated
    public void Abbreviate_TruncatesWithSuffix(string number, int decimals, string expected) =>
        Assert.Equal(expected, StringFormatExt.Abbreviate(number, decimals));

    [Fact]
    public void NumbersReadAndWriteTheSameUnderACommaCulture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German uses a comma for decimals, so code that followed the current culture would
            // print 1,5M or read 1.5 as 15.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal("1.5M", StringFormatExt.Abbreviate("1500000.5", 1));
            Assert.Equal("12.5", StringFormatExt.Abbreviate("12.5", 0));
            Assert.Equal(1.5f, StringFormatExt.ParseFloatInvariant("1.5"));
            Assert.Equal(2.25, StringFormatExt.ParseDoubleInvariant("2.25"));
            Assert.Equal(-7, StringFormatExt.ParseIntInvariant("-7"));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// The text 1,5 must fail; taking its comma as a thousands separator would quietly give 15.
    /// </summary>
    [Theory]
    [InlineData("1,5")]
    [InlineData("abc")]
    [InlineData("")]
    public void Parse_RejectsMalformedText(string text)
    {
        Assert.Throws<FormatException>(() => StringFormatExt.ParseFloatInvariant(text));
        Assert.Throws<FormatException>(() => StringFormatExt.Abbreviate(text, 0));
    }

    [Fact]
    public void ColorTag_WrapsTheText()
    {
        Assert.Equal("<color=red>x</color>", StringFormatExt.ColorTag("x", "red"));
        Assert.Equal("<color=#FF0000FF>x</color>", StringFormatExt.ColorTag("x", 1, 0, 0, 1));
        // Channels are clamped to 0 to 1, so -1 gives 00 and 2 gives FF, while 0.5 becomes 80 hex,
        // which is 128.
        Assert.Equal("<color=#00FF8000>y</color>", StringFormatExt.ColorTag("y", -1, 2, 0.5f, 0));
    }
}
