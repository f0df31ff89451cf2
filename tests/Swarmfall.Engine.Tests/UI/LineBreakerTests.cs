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

    [Fact]
    public void Find_SplitsThaiIntoDictionaryWords()
    {
        var offsets = new List<int>();
        LineBreaker.Find("เครือข่ายขัดข้อง โปรดตรวจสอบการเชื่อมต่อ", offsets);
        Assert.Equal([5, 9, 17, 21, 25, 28, 31, 37], offsets);
    }
}
