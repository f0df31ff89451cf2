/*
 * Checks how chapter packs are offered, paid for and delivered, each test on a player grown in an
 * earlier start over the same save directory. One buys a pack through the checkout and restarts;
 * one leaves a paid but undelivered order behind and starts twice; one changes the account's list
 * while the banner is open. Gem totals show how often goods were granted, and the chapter numbers
 * on the banner show what is still on offer. The private helpers reach the shop and read the
 * banner, the currency and the account.
 */
using Swarmfall.Engine.Devices;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Meta.Store;
using Swarmfall.Game.Meta.Store.Page;
using Swarmfall.Game.Net;

namespace Swarmfall.Desktop.Tests;

/// <summary>
/// The chapter packs at the top of the shop tab: a player with two chapters open pages between their
/// packs, buys one on the stand-in checkout, gets its goods once, and does not see it again.
/// </summary>
public sealed class ChapterPackScenarioTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-chpacks-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    /// <summary>
    /// Covers the whole purchase: paging the banner, checkout, goods, the account's record, and a
    /// restart that must neither grant nor offer the pack again.
    /// </summary>
    [Fact]
    public void APackBoughtOnTheCheckout_GrantsItsGoodsOnce_AndLeavesTheBannerForGood()
    {
        GrowThePlayer(highestChapter: 3);
        // Kept outside the block so that the start after the purchase can compare against the
        // balances from before it.
        int gems, gold;
        using (var game = new GameDriver(_dataPath))
        {
            ReachTheShop(game);
            // Errors logged on the way to the shop are counted out; only those from here to the
            // end of the purchase fail the test.
            int errors = game.ErrorCount;
            var banner = Banner(game);
            // Chapters 1 to 3 are open: their packs, in order; the fourth chapter's is not offered yet.
            Assert.Equal([1, 2, 3], banner.Items.Select(i => i.Pack.ChapterNumber));
            Assert.Equal(0, banner.CurrentIndex);
            Assert.False(banner.Prev.Element.ActiveSelf, "the first page shows a previous button");
            Assert.True(banner.Next.Element.ActiveSelf, "three pages and no next button");
            // Joining the labels lets each check find its text without knowing which label holds
            // it. Of the two prices on the page, the checkout below asks for $1.99.
            var labels = string.Join(" ", GameDriver.Labels(game.Find("chapterPack1")!));
            Assert.Contains("Chapter 1 Pack", labels);
            Assert.Contains("$1.99", labels);
            Assert.Contains("$6.99", labels);

            // Next twice at once moves one page; the buttons follow at once.
            game.Tap("chapterPackNext");
            game.Tap("chapterPackNext");
            // The second tap came while the first slide was still running and was ignored, so the
            // index goes from 0 to 1, not to 2.
            Assert.Equal(1, banner.CurrentIndex);
            Assert.True(banner.Prev.Element.ActiveSelf && banner.Next.Element.ActiveSelf, "the middle page lacks a paging button");
            // The slide has to finish before the next tap, since a tap during a slide does not
            // turn the page.
            Assert.True(game.RunUntil(() => !banner.IsMoving, frameLimit: 240), "the banner never stopped sliding");
            game.Tap("chapterPackPrev");
            Assert.True(game.RunUntil(() => !banner.IsMoving, frameLimit: 240), "the banner never stopped sliding back");
            Assert.Equal(0, banner.CurrentIndex);

            gems = Currency().GetDiamond();
            gold = Currency().GetGold();
            game.Tap("chapterPack1");
            Assert.True(game.RunUntil(() => game.Find("CommonTextDialogLogic") is not null, frameLimit: 240), "the pack opened no checkout; forms: " + string.Join(", ", game.OpenedForms));
            game.Frames(20);
            var sheet = string.Join(" ", GameDriver.Labels(game.Find("CommonTextDialogLogic")!));
            Assert.Contains("$1.99 for Chapter 1 Pack", sheet);
            game.Tap(GameDriver.Find("Confirm", game.Find("CommonTextDialogLogic")!)!);
            // The goods arrive some frames after the confirmation, so the gems are polled; the
            // gold is then expected to be there already.
            Assert.True(game.RunUntil(() => Currency().GetDiamond() == gems + 300, frameLimit: 600),
                $"the paid pack left {Currency().GetDiamond()} gems, not {gems + 300}");
            Assert.Equal(gold + 5000, Currency().GetGold());
            // The banner is looked up anew on each try, so the check holds even if the page was
            // built again after the purchase.
            Assert.True(game.RunUntil(() => Banner(game).Items.Count == 2, frameLimit: 240), "the bought pack stayed on the banner");
            Assert.Equal([2, 3], Banner(game).Items.Select(i => i.Pack.ChapterNumber));
            // The account keeps the bought chapters as a list in text form, "[1]" for the first
            // pack alone, and may get it later than the banner changes.
            Assert.True(game.RunUntil(() => AccountBought() == "[1]", frameLimit: 600), $"the account holds {AccountBought()} as bought");
            Assert.Equal(errors, game.ErrorCount);
        }

        using var again = new GameDriver(_dataPath);
        ReachTheShop(again);
        Assert.Equal([2, 3], Banner(again).Items.Select(i => i.Pack.ChapterNumber));
        Assert.Equal(gems + 300, Currency().GetDiamond());
        // The save holds its own purchase count and its own bought list, apart from the account's;
        // both must show one purchase of chapter 1.
        Assert.Equal(1, UserDbRepository.Instance.GetInt(ChapterPackProduct.Key, 0));
        Assert.Equal("[1]", UserDbRepository.Instance.GetString(ChapterPackProduct.LocalBoughtKey, null));
    }

    /// <summary>
    /// Rebuilds the state left by a program that stopped between payment and delivery, then checks
    /// that later starts hand the goods over once.
    /// </summary>
    [Fact]
    public void APackPaidJustBeforeTheProgramDied_IsDeliveredOnce_AtTheNextStarts()
    {
        GrowThePlayer(highestChapter: 3);
        int gems;
        using (var game = new GameDriver(_dataPath))
        {
            ReachTheShop(game);
            gems = Currency().GetDiamond();
            // The order id comes first because both the kept payment and the recorded checkout
            // refer to it. The pack itself is not handed out in this block.
            var order = game.Await(PayApiClient.IssueOrder("swarmfall.chapter.3"))!.Data!.OrderId!;
            var extra = """{"ProductInfo":{"placementId":"swarmfall.chapter.3"},"SerialID":"s","Extra":""}""";
            // The payment is kept under the same data directory the next starts open, which is how
            // they come to find it.
            Assert.True(new DesktopPaymentBridge(_dataPath, () => default).TryKeep(DesktopPaymentBridge.Paid(order, "swarmfall.chapter.3", extra)));
            Assert.True(game.Await(PayApiClient.RecordCheckout(order))!.Data!.Recorded);
        }

        // The first start delivers the pack and the second must not. From 1000 gems both have to
        // end at 1500; a repeat would make the second 2000.
        for (int start = 0; start < 2; start++)
        {
            using var again = new GameDriver(_dataPath);
            ReachTheShop(again);
            Assert.True(again.RunUntil(() => Currency().GetDiamond() == gems + 500, frameLimit: 300),
                $"start {start + 1}: {Currency().GetDiamond()} gems, not {gems + 500} (the chapter 3 pack, once)");
            again.Frames(30);
            // The extra frames give a late second grant time to show before the total is read
            // again.
            Assert.Equal(gems + 500, Currency().GetDiamond());
            Assert.Equal([1, 2], Banner(again).Items.Select(i => i.Pack.ChapterNumber));
            // Once delivered, the order must no longer be listed as unfinished, or a later start
            // would find it again.
            Assert.Empty(new DesktopPaymentBridge(_dataPath, () => default).UnfinishedOrders());
        }
    }

    /// <summary>
    /// Covers a purchase the page did not make itself: only the account's list changes, and the
    /// open banner has to follow.
    /// </summary>
    [Fact]
    public void APackTheAccountHoldsAsBought_LeavesTheOpenBanner_WithoutARebuild()
    {
        GrowThePlayer(highestChapter: 3);
        using var game = new GameDriver(_dataPath);
        ReachTheShop(game);
        var banner = Banner(game);
        Assert.Equal([1, 2, 3], banner.Items.Select(i => i.Pack.ChapterNumber));

        // Bought on another device: the account's list says so, and this page hears it.
        Assert.Equal(0, game.Await(AccountManager.Instance.SyncGameData(new() { [GameData.ChapterPackKey] = "[2]" }, false)).Code);
        Assert.True(game.RunUntil(() => Banner(game).Items.Count == 2, frameLimit: 60),
            "the banner still offers " + string.Join(", ", Banner(game).Items.Select(i => i.Pack.ChapterNumber)));
        // The same banner object with fewer items shows that the pack was taken out in place.
        Assert.Same(banner, Banner(game));
        Assert.Equal([1, 3], banner.Items.Select(i => i.Pack.ChapterNumber));
    }

    /// <summary>
    /// Gives null while the account has no game data, which simply fails the comparison in a
    /// waiting check.
    /// </summary>
    private static string? AccountBought() => AccountManager.Instance.CurrentGameData.Value?.ChapterPack;

    /// <summary>
    /// Throws when the banner is absent, also inside a waiting condition, so it is called only
    /// after the shop has been reached.
    /// </summary>
    private static ChapterPackBanner Banner(GameDriver game) =>
        game.Find("chapterPackBanner")?.GetComponent<ChapterPackBanner>() ?? throw new InvalidOperationException("no chapter pack banner on the store page");

    private static CurrencyStore Currency() => PlayerData.Instance!.Currency;

    /// <summary>
    /// Plays the prologue and moves the player on to the given mission; 3 puts packs 1 to 3 on
    /// offer. The driver is disposed on return, so a test can then open the same save directory.
    /// </summary>
    private void GrowThePlayer(int highestChapter)
    {
        using var first = new GameDriver(_dataPath);
        first.EnterPrologue();
        GameDriver.ReachMission(highestChapter);
        first.Frames(30);
    }

    private static void ReachTheShop(GameDriver game)
    {
        game.ReachTheShop();
        Assert.True(game.RunUntil(() => game.Find("chapterPackBanner") is not null), "the Shop tab shows no chapter packs; forms: " + string.Join(", ", game.OpenedForms));
    }
}
