/*
 * Checks which chapter packs the shop has on sale, how a placement id leads back to its pack, and
 * how the discount text starts. Each test builds its own StoreFixture, sets the highest chapter,
 * and asks the shop; the bought chapters are read from a list in the local store, so a test writes
 * that list before asking.
 */
using Swarmfall.Game.Meta.Store;
using Swarmfall.Game.Meta.Store.Page;

namespace Swarmfall.Game.Tests.Meta.Store;

public sealed class ChapterPackProductTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Theory]
    [InlineData(1, null, new[] { 1 })]
    [InlineData(3, null, new[] { 1, 2, 3 })] // chapter 4's pack waits for chapter 4
    [InlineData(3, "[1,3]", new[] { 2 })]
    [InlineData(3, "[2,2]", new[] { 1, 3 })] // the list may hold a chapter twice
    [InlineData(3, "not json", new[] { 1, 2, 3 })] // a damaged local list reads as empty, not as a crash
    public void OnSale_AreTheUnlockedChapters_NotBought_InOrder(int highest, string? bought, int[] expected)
    {
        using var f = new StoreFixture { Chapter = highest };
        // A null row leaves the key unwritten, which tests a missing list apart from a damaged
        // one.
        if (bought is not null)
            f.Save.Store.SetString(ChapterPackProduct.LocalBoughtKey, bought);

        var packs = f.Shop.GetChapterPacks();

        Assert.Equal(expected, packs.Select(p => p.ChapterNumber));
    }

    [Fact]
    public void PendingOrder_FindsItsChapterPack_AndPacksAreEqualByRow()
    {
        using var f = new StoreFixture { Chapter = 3 };

        var pack = Assert.IsType<ChapterPackProduct>(f.Shop.FindProductByPlacement("swarmfall.chapter.2"));

        Assert.Equal(2, pack.ChapterNumber);
        // Nothing is bought here, so the list is chapters 1, 2, 3 and chapter 2 sits at index 1.
        Assert.Equal(f.Shop.GetChapterPacks()[1], pack);
        Assert.NotEqual(f.Shop.GetChapterPacks()[0], pack);
        Assert.Equal(1, pack.CompareTo(null));
    }

    [Theory]
    [InlineData(30, "30%\n")]
    [InlineData(0, "0%\n")]
    public void DiscountLine_PutsThePercentAboveTheWord(int discount, string start) =>
        Assert.StartsWith(start, ChapterPackItemCtrl.DiscountText(discount));
}
