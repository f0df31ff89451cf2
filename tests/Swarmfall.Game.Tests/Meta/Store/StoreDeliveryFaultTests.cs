/*
 * Drives sales and paid orders through failures and checks that price, goods, counters and pending
 * orders agree afterwards. The fixture can refuse grants, and a broken bridge can refuse to start
 * a purchase or lose the finish of an order. A paid order goes from the bridge to the payment
 * manager's pending list, and the order checker delivers it from there. Restarts rebuild the
 * services over the same saved files, so whatever must outlast a kill has to come back from disk.
 */
using Swarmfall.Engine.Devices;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Data.Limits;
using Swarmfall.Game.Meta.Store;

namespace Swarmfall.Game.Tests.Meta.Store;

/// <summary>Charge and grant together, and paid orders that are kept until something delivers them.</summary>
public sealed class StoreDeliveryFaultTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    private const string Gem80 = "swarmfall.gem.80";
    private const string HeroPack = "swarmfall.hero.6003";

    public enum Sale { CoinPackForGems, CoinPackFree, DailySlotForItsPrice, DailyGemSlotFree }

    /// <summary>
    /// Covers priced and free sales, because they go through different grant calls and leave
    /// different traces: a priced sale touches the wallet, while a free one uses up an interval
    /// slot.
    /// </summary>
    [Theory]
    [InlineData(Sale.CoinPackForGems)]
    [InlineData(Sale.CoinPackFree)]
    [InlineData(Sale.DailySlotForItsPrice)]
    [InlineData(Sale.DailyGemSlotFree)]
    public void FailedGrant_GivesThePriceBack_AndCountsNothing(Sale sale)
    {
        using var f = new StoreFixture();
        // Both balances are ample, so the sale fails at the grant. With too little money the
        // fixture's purchase would stop at the price check and prove nothing about giving it back.
        f.Wallet[1] = 5000;
        f.Wallet[2] = 50000;
        var (product, priceType, slot) = Pick(f, sale);
        // Only the free sales have a slot to compare; the 0 for priced sales is not checked later.
        var usesBefore = slot is null ? 0 : f.Services.Intervals!.Get(slot)!.UseCount;
        f.GrantFails = true;

        Assert.False(product.TryDeliver(priceType, 1));

        Assert.Equal(5000, f.Wallet[1]);
        Assert.Equal(50000, f.Wallet[2]);
        Assert.Empty(f.Granted);
        Assert.Equal(0, product.PurchaseCount());
        if (slot is not null)
            Assert.Equal(usesBefore, f.Services.Intervals!.Get(slot)!.UseCount);
        Assert.DoesNotContain(f.Shop.GetDailyStoreProducts(), p => p.IsPurchased);

        f.GrantFails = false;
        Assert.True(product.TryDeliver(priceType, 1)); // and the same sale goes through once it can
        Assert.NotEmpty(f.Granted);
    }

    /// <summary>
    /// Finds the product, how it is paid and, for free sales, the slot that counts it. The "is var
    /// p" pattern matches whatever it gets and only names the product so that its own price kind
    /// can be returned; the default branch is not reached. First and Single throw if the tables no
    /// longer hold such a product.
    /// </summary>
    private static (ShopProduct Product, PayType PriceType, string? Slot) Pick(StoreFixture f, Sale sale) => sale switch
    {
        Sale.CoinPackForGems => (f.Shop.GetCoinPacks()[1], PayType.Gem, null),
        Sale.CoinPackFree => (f.Shop.GetCoinPacks()[0], PayType.Free, IntervalManager.ShopFreeCoin),
        Sale.DailySlotForItsPrice => f.Shop.GetDailyStoreProducts().First(p => !p.IsGemSlot && p.Price > 0) is var p
            ? (p, p.PriceKind, null) : default,
        _ => (f.Shop.GetDailyStoreProducts().Single(p => p.IsGemSlot), PayType.Free, IntervalManager.DailyStoreGemFree),
    };

    [Fact]
    public void PaidGemOrderThatCannotBeGranted_StaysPending_AndIsDeliveredOnceItCan()
    {
        using var f = new StoreFixture { GrantFails = true };
        var road = new MoneyPurchase(f.Payments);
        var toasts = new List<int>();
        road.Toast = toasts.Add;

        // The checkout approves the payment but the grant fails, so the order must stay pending.
        // The checker then tries again while grants still fail, which must neither drop the order
        // nor add a second toast.
        road.BuyGemPack(f.Shop.GetGemPacks()[0]);
        new OrderChecker(f.Payments).DeliverPending();

        Assert.Equal([MoneyPurchase.FailedText], toasts);
        Assert.Equal([Gem80], f.Payments.GetPendingOrders());
        Assert.Equal(0, f.Gems);

        f.GrantFails = false;
        f.Restart();
        // The second pass finds nothing left to deliver; a repeated delivery would push the count
        // above 160.
        new OrderChecker(f.Payments).DeliverPending();
        new OrderChecker(f.Payments).DeliverPending();

        Assert.Equal(160, f.Gems);
        Assert.Empty(f.Payments.GetPendingOrders());
    }

    [Theory]
    [InlineData(HeroPack, false, true)] // the hero screen delivers it
    [InlineData(HeroPack, true, false)] // a kind that registered its product is delivered here
    [InlineData("no.such.product", false, false)] // no Shop row sells it: dropped
    public void PendingOrder_IsDeliveredByItsKindsProduct_OrKeptForItsScreen(string placementId, bool registerHeroKind, bool kept)
    {
        using var f = new StoreFixture();
        var delivered = new List<int>();
        // With a registered factory the hero order is delivered here and leaves the list. Without
        // one, the order has to wait for its screen.
        if (registerHeroKind)
            f.Shop.RegisterDelivery(ShopManager.HeroPackType, (row, _) => new RecordingProduct(row, f.Services, delivered));
        f.Payments.AddPendingOrder(placementId);
        // Queued behind the order under test, to show that one which is kept or dropped does not
        // hold up the next.
        f.Payments.AddPendingOrder(Gem80);

        new OrderChecker(f.Payments).DeliverPending();
        new OrderChecker(f.Payments).DeliverPending();

        Assert.Equal(kept ? [placementId] : [], f.Payments.GetPendingOrders());
        // The row's id appears once although the checker ran twice, so the delivered order was
        // really taken off the list.
        Assert.Equal(registerHeroKind ? [9001] : [], delivered);
        Assert.Equal(160, f.Gems);
    }

    /// <summary>
    /// Notes the row's id in the test's own list before running the normal delivery, so the test
    /// can see which product was asked to deliver and how often.
    /// </summary>
    private sealed class RecordingProduct(ShopRow row, ShopServices services, List<int> delivered) : ShopProduct(services)
    {
        public override bool IsFree() => false;

        public override bool IsAdOffer() => false;

        public override string CounterKey() => "Recording";

        public override void Deliver(PayType priceType, int count)
        {
            delivered.Add(row.Id);
            base.Deliver(priceType, count);
        }
    }

    [Fact]
    public void PurchaseThatCannotStart_TakesTheMaskDown_AndSaysSo()
    {
        using var f = new StoreFixture();
        // Shares the fixture's shop and breaks only the bridge, so the failure comes from starting
        // the checkout.
        var payments = TestPayments.Make(new BrokenBridge(f.Bridge), f.Shop);
        var mask = new List<string>();
        var toasts = new List<int>();
        var road = new MoneyPurchase(payments)
        {
            ShowMask = t => mask.Add($"show {t}"), HideMask = () => mask.Add("hide"), Toast = toasts.Add,
        };

        Assert.False(road.BuyGemPack(f.Shop.GetGemPacks()[0]));

        // The bridge throws from inside the purchase, so the mask must come down on the failure
        // path too, or it would stay over the screen.
        Assert.Equal(["show 83", "hide"], mask);
        Assert.Equal([MoneyPurchase.FailedText], toasts);
        Assert.Equal("0", Data.RecordingAnalytics.AsMap(Assert.Single(f.Analytics.Named("buy_item")))["result"]);
    }

    [Fact]
    public void OrderTheStoreStillHolds_AfterItWasSaved_IsDeliveredOnce_AndItsMarkLetGo()
    {
        using var f = new StoreFixture();
        // The store's finish is lost (a kill right after the pending write): it hands the order back.
        var forgetful = new BrokenBridge(f.Bridge) { KeepsFinishedOrders = true };
        var payments = TestPayments.Make(forgetful, f.Shop);

        // Only this purchase goes through the forgetful bridge. The inner bridge still lists the
        // order afterwards, and the restart builds a plain bridge on the same folder, where
        // finishing works again.
        payments.Purchase(Gem80, null);
        Assert.Single(f.Bridge.UnfinishedOrders());

        f.Restart();
        f.Payments.ResumeUnfinishedOrders();
        new OrderChecker(f.Payments).DeliverPending();
        // A second full start looks for late damage: an order handed back and delivered again
        // would exceed 160, and a handled mark left behind would keep the stored text from being
        // empty.
        f.Restart();
        f.Payments.ResumeUnfinishedOrders();
        new OrderChecker(f.Payments).DeliverPending();

        Assert.Equal(160, f.Gems);
        Assert.Empty(f.Bridge.UnfinishedOrders());
        Assert.Equal(string.Empty, f.Save.Store.GetString(PaymentManager.HandledOrdersKey, null));
    }

    [Theory]
    [InlineData(Gem80, true)] // the store names the product: saved under it
    [InlineData("", false)] // nothing names it: left with the store, not an empty pending entry
    public void PaidResultWithAnUnreadablePayload_IsKeptUnderItsProduct_OrWithTheStore(string storeProductId, bool pending)
    {
        using var f = new StoreFixture();
        // The payload is not valid JSON, so the product id beside it is the one thing that can
        // tell what was bought.
        var paid = new PaymentResult(0, "success", "{not json", storeProductId, "D-order-1");
        Assert.True(f.Bridge.TryKeep(paid));

        f.Payments.ResumeUnfinishedOrders();
        new OrderChecker(f.Payments).DeliverPending();

        // The list is empty in both cases, delivered in one and never entered in the other, so the
        // gems and the bridge's unfinished orders tell them apart.
        Assert.Empty(f.Payments.GetPendingOrders());
        Assert.Equal(pending ? 160 : 0, f.Gems);
        Assert.Equal(pending ? 0 : 1, f.Bridge.UnfinishedOrders().Count);
    }

    /// <summary>A store whose purchase cannot start, or whose finish does not stick.</summary>
    private sealed class BrokenBridge(DesktopPaymentBridge inner) : IPaymentBridge
    {
        /// <summary>
        /// Chooses the fault. False makes the purchase throw, while finishing works; true lets the
        /// purchase through and silently drops the finish, so the inner bridge goes on holding the
        /// order.
        /// </summary>
        public bool KeepsFinishedOrders { get; init; }

        public void SetResultHandler(Action<PaymentResult> handler) => inner.SetResultHandler(handler);

        public void Purchase(string productId, string developerExtra)
        {
            // Throws before the inner bridge is reached, so no order is recorded.
            if (!KeepsFinishedOrders)
                throw new IOException("store unreachable");
            inner.Purchase(productId, developerExtra);
        }

        public IReadOnlyList<PaymentResult> UnfinishedOrders() => inner.UnfinishedOrders();

        public IReadOnlyCollection<string>? HeldOrderIds() => inner.HeldOrderIds();

        public void FinishOrder(string orderId)
        {
            if (!KeepsFinishedOrders)
                inner.FinishOrder(orderId);
        }
    }
}
