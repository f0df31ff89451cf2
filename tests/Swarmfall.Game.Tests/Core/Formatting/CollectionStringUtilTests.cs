/*
 * Pins how CollectionStringUtil joins and splits lists and how its dictionary helpers treat
 * present and missing keys. Join and Split are not exact inverses: Join writes empty items, while
 * Split drops empty pieces.
 */
using Swarmfall.Game.Core.Formatting;

namespace Swarmfall.Game.Tests.Core.Formatting;

public class CollectionStringUtilTests
{
    [Fact]
    public void Join_PutsSeparatorsBetweenItemsOnly()
    {
        Assert.Equal("1,2,3", CollectionStringUtil.Join([1, 2, 3], ','));
        Assert.Equal("", CollectionStringUtil.Join(Array.Empty<int>(), ','));
        Assert.Equal("", CollectionStringUtil.Join<int>(null, ','));
        // The empty first item still gets its separator, so the text starts with a comma.
        Assert.Equal(",a", CollectionStringUtil.Join(["", "a"], ','));
        Assert.Equal("1.5|-2", CollectionStringUtil.Join<object>([1.5, -2], '|'));
    }

    [Fact]
    public void Split_SkipsEmptyPieces()
    {
        Assert.Equal([1, 2], CollectionStringUtil.Split<int>("1,,2,", ','));
        Assert.Empty(CollectionStringUtil.Split<int>("", ','));
        Assert.Empty(CollectionStringUtil.Split<int>(null, ','));
        Assert.Equal([1.5, 2.0], CollectionStringUtil.Split<double>("1.5;2", ';'));
        Assert.Equal(["a", "b"], CollectionStringUtil.Split<string>("a b", ' '));
    }

    [Theory]
    [InlineData("1,x")]
    [InlineData("1,2.5")]
    public void Split_ThrowsOnAPieceThatIsNotANumber(string text) =>
        Assert.Throws<FormatException>(() => CollectionStringUtil.Split<int>(text, ','));

    [Fact]
    public void DictionaryHelpers()
    {
        var d = new Dictionary<int, int> { [5] = 7 };
        // The calls chain. Key 5 is present and keeps 7, and key 6 is added with 1.
        d.AddIfMissing(5, 9).AddIfMissing(6, 1);
        Assert.Equal(7, d[5]);
        Assert.Equal(1, d[6]);
        d.Set(5, 9);
        Assert.Equal(9, d[5]);
        Assert.Equal(-1, d.GetOrDefault(8, -1));
        // Reading a missing key with a default must not insert it.
        Assert.False(d.ContainsKey(8));
    }
}
