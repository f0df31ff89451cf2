/*
 * Checks where LineBreaker allows a line to wrap, through its three entry points. FindSimple works
 * by plain rules, TryFindPlain handles simple text itself or returns false, and Find must split
 * Thai at word boundaries. All of them fill a caller's list with UTF-16 offsets at which a new
 * line may start, and the end of the text is not listed.
 */
using Icu;
using Swarmfall.Engine.UI;

namespace Swarmfall.Engine.Tests.UI;

public class LineBreakerTests
{
    // Without ICU a Thai word may split, but never off its vowels and marks.
    [Theory]
    [InlineData("one  two", new[] { 5 })]
    [InlineData("สวัสดี", new[] { 1, 3, 4 })]
    [InlineData("เชื่อม", new[] { 4, 5 })]
    [InlineData("日本", new[] { 1 })]
    public void FindSimple_BreaksAfterSpacesAndBetweenThaiClusters(string text, int[] expected)
    {
        var offsets = new List<int>();
        LineBreaker.FindSimple(text, offsets);
        Assert.Equal(expected, offsets);
    }

    // The shortcut for plain Latin text must agree with the Unicode rules as ICU applies them.
    [Theory]
    [InlineData("Row title 12")]
    [InlineData("Not enough gems.")]
    [InlineData("  two leading, two trailing  ")]
    [InlineData("a ,b . c: d ;e")]
    [InlineData("1.5 và 2,5 lần")]
    [InlineData("Còn lại hôm nay: 5")]
    [InlineData("Máy chủ không phản hồi. Vui lòng thử lại.")]
    [InlineData("e\u0301 \u0301x")]
    [InlineData("Größe ÀÉÎ øæ")]
    public void TryFindPlain_AgreesWithIcu(string text)
    {
        var offsets = new List<int>();
        Assert.True(LineBreaker.TryFindPlain(text, offsets));
        // ICU reports the end of the text as a boundary too, so it is filtered out before the
        // comparison.
        var icu = BreakIterator.GetBoundaries(BreakIterator.UBreakIteratorType.LINE, new Locale("en"), text)
            .Select(b => b.End).Where(e => e < text.Length);
        Assert.Equal(icu, offsets);
    }

    /// <summary>
    /// Thai letters, hyphens, signs, a no-break space or an apostrophe make the shortcut decline
    /// the whole string, even when the rest is plain Latin.
    /// </summary>
    [Theory]
    [InlineData("ดี ok")]
    [InlineData("well-known")]
    [InlineData("+20%")]
    [InlineData("a\u00A0b")]
    [InlineData("it's")]
    public void TryFindPlain_LeavesOtherTextToIcu(string text) => Assert.False(LineBreaker.TryFindPlain(text, []));

    /// <summary>
    /// The offset 17 comes after the space at 16, and the others fall between words written without
    /// spaces. The final word ends at 40, the length of the text, so no offset follows 37.
    /// </summary>
    [Fact]
    public void Find_SplitsThaiIntoDictionaryWords()
    {
        var offsets = new List<int>();
        LineBreaker.Find("เครือข่ายขัดข้อง โปรดตรวจสอบการเชื่อมต่อ", offsets);
        Assert.Equal([5, 9, 17, 21, 25, 28, 31, 37], offsets);
    }
}
