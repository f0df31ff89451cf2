/*
 * Exercises the ways a hero is obtained: picking the unlocker for a hero, opening the matching
 * form, paying gems and delivering money orders. Each test builds its own HeroFixture, acts
 * through HeroPurchaseService, the unlock form or the fixture's payments, and then reads the hero,
 * the balance, the toasts and the analytics. The failure tests break saving first and expect the
 * gems, the hero and the pending order to stay as they were.
 */
using Swarmfall.Game.Meta.Heroes;
using Swarmfall.Game.Tests.Data;
using Swarmfall.Game.Tests.UI;
using Swarmfall.Tests;

namespace Swarmfall.Game.Tests.Meta.Heroes;

public sealed class HeroPurchaseTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    private const string HeroProduct = "swarmfall.hero.6003";

    [Theory]
    [InlineData(6002, typeof(GemHeroUnlocker))]
    [InlineData(6003, typeof(MoneyHeroUnlocker))]
    [InlineData(6004, typeof(MonthCardHeroUnlocker))]
    public void EachUnlockType_HasItsRoad(int heroId, Type unlocker)
    {
        using var f = new HeroFixture();

        Assert.IsType(unlocker, HeroPurchaseService.CreateUnlocker(f.Hero(heroId), f.Services, f.Forms.Ui));
        // Hero 6001 has no unlocker, so the factory throws and gives the hero's id as the whole
        // message.
        Assert.Equal("6001", Assert.Throws<NotSupportedException>(() => HeroPurchaseService.CreateUnlocker(f.Hero(6001), f.Services)).Message);
    }

    [Theory]
    [InlineData(6002)] // gems
    [InlineData(6003)] // money
    public void GemAndMoneyHeroes_OpenTheUnlockForm(int heroId)
    {
        using var f = new HeroFixture();

        HeroPurchaseService.CreateUnlocker(f.Hero(heroId), f.Services, f.Forms.Ui).Unlock(null);
        f.Forms.Frame();

        var form = (HeroUnlockPanelLogic)f.Forms.Ui.GetUIForm(UIExtensionPath("HeroUnlockPanelLogic"))!;
        Assert.Same(f.Hero(heroId), form.Hero);
        // A gem price is a bare number beside the gem icon. A money price carries its own currency
        // sign, so the icon is hidden for 6003.
        Assert.Equal(heroId == 6003 ? "$4.99" : "500", form.PriceText);
        Assert.Equal(heroId == 6002, form.IsGemIconShown);
    }

    [Theory]
    [InlineData(true, true, 0)]
    [InlineData(false, false, 1)] // the feature's locked message instead
    public void MonthCardHero_OpensTheMonthCardOrSaysWhatIsMissing(bool open, bool formShown, int toasts)
    {
        using var f = new HeroFixture();
        // The copy made by the with expression changes the feature gate for this unlocker only and
        // leaves the fixture's services as they were.
        var services = f.Services with { IsFeatureUnlocked = _ => open, FeatureLockedMessage = _ => "reach level 10" };
        int calls = 0;

        HeroPurchaseService.CreateUnlocker(f.Hero(6004), services, f.Forms.Ui).Unlock((_, _) => calls++);
        f.Forms.Frame();

        Assert.Equal(formShown, f.Forms.Ui.HasUIForm(UIExtensionPath("MonthCardPanelLogic")));
        Assert.Equal(toasts, f.Toasts.Count);
        // The callback runs once on both paths, whether the form opened or only the toast was
        // shown.
        Assert.Equal(1, calls);
    }

    [Theory]
    [InlineData(500, GemPurchaseResult.Unlocked, 0)]
    [InlineData(499, GemPurchaseResult.GemNotEnough, 499)]
    public void GemHero_IsBoughtForItsPrice(int gems, GemPurchaseResult expected, int after)
    {
        using var f = new HeroFixture();
        f.Player.Currency.AddDiamond(gems, "test");

        // 500 is the exact price and leaves 500 - 500 = 0. With 499 the purchase is refused and
        // nothing is taken.
        Assert.Equal(expected, HeroPurchaseService.BuyWithGems(f.Hero(6002)));

        Assert.Equal(after, f.Player.Currency.GetDiamond());
        Assert.Equal(expected == GemPurchaseResult.Unlocked, f.Hero(6002).IsUnlocked);
        // Hero 6001 is owned from the start, so the answer is AlreadyOwned with either balance
        // left over, 0 or 499.
        Assert.Equal(GemPurchaseResult.AlreadyOwned, HeroPurchaseService.BuyWithGems(f.Hero(6001)));
    }

    [Fact]
    public void GemHero_BoughtTwice_IsPaidOnce()
    {
        using var f = new HeroFixture();
        f.Player.Currency.AddDiamond(1000, "test");

        Assert.Equal(GemPurchaseResult.Unlocked, HeroPurchaseService.BuyWithGems(f.Hero(6002)));
        Assert.Equal(GemPurchaseResult.AlreadyOwned, HeroPurchaseService.BuyWithGems(f.Hero(6002)));

        // One payment leaves 1000 - 500 = 500; a second one would have left 0.
        Assert.Equal(500, f.Player.Currency.GetDiamond());
    }

    [Fact]
    public void GemHero_ThatCannotBeSaved_GetsTheGemsBack()
    {
        using var f = new HeroFixture();
        f.Player.Currency.AddDiamond(500, "test");
        // The gems are added before the worker stops, so the balance covers the price and only the
        // saving of the purchase can fail.
        f.Player.Save.Worker.Shutdown();

        Assert.Equal(GemPurchaseResult.UnlockFailed, HeroPurchaseService.BuyWithGems(f.Hero(6002)));

        Assert.Equal(500, f.Player.Currency.GetDiamond());
        Assert.False(f.Hero(6002).IsUnlocked);
    }

    // Regression: the gems were taken, then given back when the hero's save failed; a kill between lost them.
    [Theory]
    [InlineData(1)] // the gems' record
    [InlineData(2)] // the hero's record
    public void GemHero_WhoseSaveFails_KeepsTheGems_AndReportsNoSpend(int failingWrite)
    {
        using var f = new HeroFixture();
        f.Player.Currency.AddDiamond(500, "test");
        // The added gems are written out before the fault is installed, so the writes counted from
        // here belong to the purchase, and the 500 gems are there to be read after the restart.
        f.Player.Save.Flush();
        f.Player.Save.Worker.RunObject(static db => SaveWriteFaults.InstallOn(db.UserDb)).Value.FailAt(failingWrite, andAfter: true);

        Assert.Equal(GemPurchaseResult.UnlockFailed, HeroPurchaseService.BuyWithGems(f.Hero(6002)));

        Assert.Equal(500, f.Player.Currency.GetDiamond());
        Assert.False(f.Hero(6002).IsUnlocked);
        // Adding the gems may record a resource change too, so only entries of the cost type are
        // ruled out.
        Assert.DoesNotContain(f.Player.Analytics.Named("resource_change"), e => RecordingAnalytics.AsMap(e)["change_type"] is "cost");
        // The checks above read the state in memory. Repeating them after a restart shows that
        // neither half of the purchase reached the save.
        f.Restart();
        Assert.Equal(500, f.Player.Currency.GetDiamond());
        Assert.False(f.Hero(6002).IsUnlocked);
    }

    [Fact]
    public void PendingHeroOrders_AreDelivered_OthersLeftAlone()
    {
        using var f = new HeroFixture();
        f.Payments.Pending.AddRange(["other.product", HeroProduct]);

        f.Payments.DeliverPending();
        // The second pass finds only the other product's order, so the stored purchase count below
        // stays at 1.
        f.Payments.DeliverPending();

        Assert.True(f.Hero(6003).IsUnlocked);
        Assert.Equal(["other.product"], f.Payments.Pending);
        Assert.Equal(1, f.Player.Save.Store.GetInt(HeroGiftPackProduct.PurchaseKey, 0));
    }

    [Fact]
    public void PendingHeroOrder_ThatCannotBeSaved_StaysPending()
    {
        using var f = new HeroFixture();
        f.Payments.Pending.Add(HeroProduct);
        f.Player.Save.Worker.Shutdown();

        f.Payments.DeliverPending();

        // An order leaves the pending list only when its hero could be saved. Here it stays, so a
        // later delivery can still find it.
        Assert.Equal([HeroProduct], f.Payments.Pending);
        Assert.False(f.Hero(6003).IsUnlocked);
    }

    [Fact]
    public void MoneyHero_PaidThroughTheForm_IsDeliveredAndTheFormCloses()
    {
        using var f = new HeroFixture();
        HeroUnlockPanelLogic.OpenUIForm(f.Hero(6003), f.Forms.Ui);
        f.Forms.Frame();
        var form = (HeroUnlockPanelLogic)f.Forms.Ui.GetUIForm(UIExtensionPath("HeroUnlockPanelLogic"))!;

        form.OnPurchaseClick();
        Assert.Equal([HeroProduct], f.Payments.Purchases);
        // The foreign answer leaves this hero locked and ends up among the pending orders, as
        // checked below.
        f.Payments.Answer("other.product", true); // another product's answer is not ours
        Assert.False(f.Hero(6003).IsUnlocked);
        f.Payments.Answer(HeroProduct, true);
        f.Forms.Frame();

        Assert.True(f.Hero(6003).IsUnlocked);
        Assert.Equal(["other.product"], f.Payments.Pending);
        Assert.False(f.Forms.Ui.HasUIForm(UIExtensionPath("HeroUnlockPanelLogic")));
        // Single also proves that the whole flow recorded one buy_item event, with none for the
        // other product's answer.
        var buy = Swarmfall.Game.Tests.Data.RecordingAnalytics.AsMap(f.Player.Analytics.Named("buy_item").Single());
        Assert.Equal(("cash", "1", "1"), ((string)buy["cost_type"]!, (string)buy["is_iap"]!, (string)buy["result"]!));
    }

    private static string UIExtensionPath(string asset) => Swarmfall.Game.UI.UIExtension.UIFormPath(asset);
}
