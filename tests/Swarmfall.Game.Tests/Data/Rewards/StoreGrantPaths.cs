using System.Runtime.CompilerServices;
using Swarmfall.Engine.Devices;
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Limits;
using Swarmfall.Game.Data.Rewards;
using Swarmfall.Game.Meta.Heroes;
using Swarmfall.Game.Meta.Store;
using Swarmfall.Game.Tests.Meta.Store;

namespace Swarmfall.Game.Tests.Data.Rewards;

/// <summary>The grant paths of the store and its payments, as entries of the fault table.</summary>
internal static class StoreGrantPaths
{
    private const int Scroll = 401;
    private const int GemSlot = 1;
    private const int CoinSlot = 2;

    // The store's clock and checkout outlive the rig's restarts, as the device and its store do.
    private static readonly ConditionalWeakTable<GrantRig, ManualClock> _clocks = [];

    // A gem pack bought through the checkout: the pending order leaves the list in the gems' own save.
    public static GrantPath GemPackOrder { get; } = new(
        rig => OrderPaid(rig) || BuyOrResume(rig) && OrderPaid(rig),
        OrderPaid);

    // The order's report (analytics, the last payment time) happens once, and only once the order is
    // saved: a hero pack's order, which stays pending for the hero screen, so nothing is delivered.
    public static GrantPath OrderReport { get; } = new(
        rig =>
        {
            if (Reported(rig))
                return true;
            if (Bridge(rig).UnfinishedOrders().Count > 0)
                Payments(rig).ResumeUnfinishedOrders();
            else
                Assert.True(Payments(rig).TryPurchase(HeroPack, null, out _));
            return Reported(rig);
        },
        Reported);

    private const string HeroPack = "swarmfall.hero.6003";

    public static GrantPath StarterGems { get; } = new(
        rig => ShopManager.GrantStarterGems(rig.Player.Save.Store, rig.Rewards),
        rig => rig.Player.Save.Store.GetInt(ShopManager.StarterGemsKey, 0) == 1);

    // The gem slot's last advert use closes the slot in the same save as its gems.
    public static GrantPath DailyGemSlotSoldOut { get; } = new(
        rig => SlotSold(rig, GemSlot) || Slot(rig, GemSlot).TryDeliver(PayType.AD, 1),
        rig => SlotSold(rig, GemSlot),
        rig =>
        {
            StockDaily(rig);
            Assert.True(Limits(rig).Consume(IntervalManager.DailyStoreGemFree));
            Assert.True(Limits(rig).Consume(IntervalManager.DailyStoreGemAd));
            ClockOf(rig).Advance(TimeSpan.FromSeconds(IntervalManager.StandardCooldown + 1));
        });

    public static GrantPath EnergyForGems { get; } = new(
        rig => EnergyBought(rig) || new EnergyPurchase(Shop(rig).Services).BuyWithGems() == EnergyBuyResult.Bought,
        EnergyBought,
        rig => Give(rig, ItemIds.Diamond, 500));

    public static GrantPath CoinPackForGems { get; } = new(
        rig => CoinPackBought(rig) || Shop(rig).GetCoinPacks()[1].TryDeliver(PayType.Gem, 1),
        CoinPackBought,
        rig => Give(rig, ItemIds.Diamond, 500));

    public static GrantPath DailyItemForCoins { get; } = new(
        rig => SlotSold(rig, CoinSlot) || Slot(rig, CoinSlot).TryDeliver(PayType.Coin, 1),
        rig => SlotSold(rig, CoinSlot),
        rig =>
        {
            StockDaily(rig);
            Give(rig, ItemIds.Gold, 5000);
        });

    // A gem hero: the gems, the hero's record and its piece in the bag are one save.
    public static GrantPath GemHero { get; } = new(
        rig => HeroOwned(rig) || MetaGrantPaths.Roster(rig) is var heroes
            && rig.Setup.Currency.StageConsumeDiamond(GemHeroPrice, "test") is { } charge
            && heroes.StageUnlock(GemHeroId, "test") is { } unlock
            && Settled(rig, rig.Player.Save.Worker.CommitStaged([charge, unlock])),
        HeroOwned,
        rig => Give(rig, ItemIds.Diamond, 600));

    // Experience lands in the grant's commit, not in a write of its own after it.
    public static GrantPath Experience { get; } = new(
        rig => ExperienceMarked(rig)
            || Settled(rig, rig.Rewards.GrantWithMark([new(ItemIds.PlayerExp, 50), new(ItemIds.Gold, 100)], "test",
                () => rig.Player.Save.Store.SetInt(ExperienceMark, 1), show: RewardShow.Quiet) is not null),
        ExperienceMarked);

    // Queued writes land before the attempt is judged, so a write left behind the commit counts as one of its writes.
    private static bool Settled(GrantRig rig, bool paid)
    {
        rig.Player.Save.Flush();
        return paid;
    }

    private const string ExperienceMark = "TestExperienceMark";

    private static bool ExperienceMarked(GrantRig rig) => rig.Player.Save.Store.GetInt(ExperienceMark, 0) == 1;

    private const int GemHeroId = 6002;
    private const int GemHeroPrice = 500;

    private static bool HeroOwned(GrantRig rig) =>
        new HeroItemRepository(rig.Player.Save.Worker).LoadAll().Value.Exists(static r => r.HeroId == GemHeroId);

    private static bool BuyOrResume(GrantRig rig)
    {
        var payments = Payments(rig);
        if (Bridge(rig).UnfinishedOrders().Count > 0 || payments.GetPendingOrders().Count > 0)
        {
            payments.ResumeUnfinishedOrders();
            payments.Orders.DeliverPending();
            return true;
        }
        bool? heard = null;
        Assert.True(new MoneyPurchase(payments).BuyGemPack(Shop(rig).GetGemPacks()[0], ok => heard = ok));
        return heard == true;
    }

    private static bool OrderPaid(GrantRig rig) =>
        Shop(rig).GetGemPacks()[0].PurchaseCount() switch
        {
            0 => false,
            1 => Payments(rig).GetPendingOrders().Count == 0 && Bridge(rig).UnfinishedOrders().Count == 0,
            var n => throw new Xunit.Sdk.XunitException($"the gem pack was delivered {n} times"),
        };

    private static bool Reported(GrantRig rig)
    {
        int reports = rig.Player.Analytics.Named("order_finish").Count();
        bool timed = Payments(rig).LastPaymentTime() != 0;
        if (reports > 1 || timed != (reports == 1))
            throw new Xunit.Sdk.XunitException($"{reports} reports of one order, last payment time {(timed ? "saved" : "not saved")}");
        return reports == 1;
    }

    private static bool EnergyBought(GrantRig rig) => Limits(rig).Get(IntervalManager.GemBuyVitality)!.UseCount == 1;

    private static bool CoinPackBought(GrantRig rig) => ShopProduct.PurchaseCountOf(Shop(rig).Services, CoinPackProduct.Key) == 1;

    private static bool SlotSold(GrantRig rig, int position) => Shop(rig).LoadDailyStock().Single(b => b.Position == position).IsPurchased;

    private static DailyStoreProduct Slot(GrantRig rig, int position) => Shop(rig).GetDailyStoreProducts().Single(p => p.Position == position);

    // A fixed stock, so every rig of a path sells the same goods.
    private static void StockDaily(GrantRig rig) => Assert.True(Shop(rig).SaveDailyStock(
    [
        new DailyStoreBean { Position = GemSlot, PriceType = 0, ItemID = ItemIds.Diamond, ItemCount = 30 },
        new DailyStoreBean { Position = CoinSlot, PriceType = 1, ItemID = Scroll, ItemCount = 2, OriginalPrice = 1200, Discount = 10 },
    ]));

    private static void Give(GrantRig rig, int itemId, int count)
    {
        Assert.NotNull(rig.Rewards.GrantWithMark([new(itemId, count)], "test", static () => true, show: RewardShow.Quiet));
        rig.Player.Save.Flush();
    }

    private static ManualClock ClockOf(GrantRig rig) =>
        _clocks.GetValue(rig, static _ => new ManualClock(new DateTime(2026, 3, 10, 10, 0, 0, DateTimeKind.Utc)));

    private static ShopManager Shop(GrantRig rig) => rig.Use(static r => new ShopManager(new ShopServices(r.Player.Save.Store, r.Player.Analytics)
    {
        Clock = ClockOf(r),
        Rewards = () => r.Rewards,
        GrantMarked = (id, count, reason, mark) => r.Rewards.GrantWithMark([new(id, count)], reason, mark, show: RewardShow.Quiet) is not null,
        GrantMarkedForFly = (id, count, reason, mark) => r.Rewards.GrantWithMark([new(id, count)], reason, mark) is not null,
        Buy = purchase => StoreRewards.Buy(r.Rewards, r.Setup.Currency, purchase),
        HighestChapter = static () => 1,
        Intervals = Limits(r),
    }));

    private static IntervalManager Limits(GrantRig rig) => rig.Use(static r =>
    {
        var limits = new IntervalManager(r.Player.Save.Store, ClockOf(r), new SlotLimit(1, 0), new SlotLimit(1, 0), 3);
        limits.Init();
        return limits;
    });

    private static DesktopPaymentBridge Bridge(GrantRig rig) =>
        rig.Use(static r => new DesktopPaymentBridge(r.Player.Save.Folder, static () => PaymentOutcome.Approve));

    private static PaymentManager Payments(GrantRig rig) => rig.Use(static r => TestPayments.Make(Bridge(r), Shop(r)));
}
