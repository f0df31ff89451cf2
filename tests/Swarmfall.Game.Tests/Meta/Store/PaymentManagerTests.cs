/*
 * Follows an order from purchase to delivery through the PaymentManager. A result goes to the
 * listeners first; a paid order that no listener takes becomes pending, and an OrderChecker
 * delivers it later. Orders the store still holds come back through ResumeUnfinishedOrders after a
 * restart, and saved marks of handled orders keep them from being paid out twice. Two small
 * bridges wrap the desktop one to act as a store that repeats its results or holds orders back.
 */
using Swarmfall.Engine.Devices;
using Swarmfall.Game.Meta.Store;
using Swarmfall.Game.Services;
using Swarmfall.Game.Tests.Data;

namespace Swarmfall.Game.Tests.Meta.Store;

public sealed class PaymentManagerTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    private const string Gem80 = "swarmfall.gem.80";
    private const string Gem500 = "swarmfall.gem.500";

    [Theory]
    [InlineData(PaymentOutcome.Approve, true, 160)]
    [InlineData(PaymentOutcome.Decline, false, 0)]
    [InlineData(PaymentOutcome.Fail, false, 0)]
    public void Purchase_ReachesTheFormsListener_AndDeliversOnlyWhenPaid(PaymentOutcome outcome, bool paid, int gems)
    {
        using var f = new StoreFixture { Outcome = outcome };
        var pack = f.Shop.GetGemPacks()[0];
        var seen = new List<(string? Id, bool Success, string Extra)>();
        // The return value decides the order's fate: true takes it, false leaves it, and a paid
        // order left by all listeners turns pending.
        f.Payments.AddListener((id, success, _, extra) =>
        {
            seen.Add((id, success, extra ?? string.Empty));
            if (id != Gem80)
                return false;
            // A listener hears declined and failed payments too, so it has to look at success
            // before it delivers.
            if (success)
                pack.Deliver(PayType.Money, 1);
            return true;
        });

        f.Payments.Purchase(Gem80, "from-test");

        // The listener is called once, and the text given to Purchase comes back to it unchanged.
        Assert.Equal([(Gem80, paid, "from-test")], seen);
        Assert.Equal(gems, f.Gems);
        Assert.Empty(f.Payments.GetPendingOrders());
        Assert.Empty(f.Bridge.UnfinishedOrders());
    }

    [Fact]
    public void PaidOrderNobodyTook_IsPending_AndDeliveredOnceAfterRestart()
    {
        using var f = new StoreFixture();
        var raised = 0;
        // Counts orders, not products: the same pack bought twice raises the event twice.
        f.Payments.PendingOrderAdded += () => raised++;

        f.Payments.Purchase(Gem500, null);
        f.Payments.Purchase(Gem500, null);

        Assert.Equal(2, raised);
        Assert.Equal([Gem500, Gem500], f.Payments.GetPendingOrders());
        // Becoming pending grants nothing; only the checker does.
        Assert.Equal(0, f.Gems);

        f.Restart();
        var checker = new OrderChecker(f.Payments);
        checker.DeliverPending();
        // A second pass in the same run and a third after a restart must find nothing left to
        // deliver.
        checker.DeliverPending();
        f.Restart();
        new OrderChecker(f.Payments).DeliverPending();

        Assert.Equal(1000 + 500, f.Gems); // the first purchase of the pack is doubled
        Assert.Empty(f.Payments.GetPendingOrders());
    }

    // Regression: the checker dropped a paid hero order as an order of no product, so the hero was never given.
    [Fact]
    public void PendingHeroOrder_IsLeftForTheHeroScreen_WhileOtherOrdersAreDelivered()
    {
        using var f = new StoreFixture();
        const string HeroPack = "swarmfall.hero.6003";
        // The hero order comes first, so the checker has to pass over it and still reach the gem
        // order behind it.
        f.Payments.Purchase(HeroPack, null);
        f.Payments.Purchase(Gem80, null);

        new OrderChecker(f.Payments).DeliverPending();

        Assert.Equal([HeroPack], f.Payments.GetPendingOrders());
        Assert.Equal(160, f.Gems);
    }

    [Fact]
    public void OrderPaidBeforeACrash_IsDeliveredAtNextStart_Once()
    {
        using var f = new StoreFixture();
        // The game went away between the store's payment and its result.
        new DesktopPaymentBridge(f.Save.Folder, () => PaymentOutcome.Approve).Purchase(Gem80,
            """{"ProductInfo":{"placementId":"swarmfall.gem.80"},"SerialID":"s","Extra":null}""");
        // The purchase went through a separate bridge without a result handler, so the game heard
        // nothing. The order was kept in the save folder, where the fixture's own bridge finds it.
        Assert.Single(f.Bridge.UnfinishedOrders());

        f.Restart();
        // Hands the kept order in as a result; with no listener it turns pending, which is why the
        // checker must run after this call.
        f.Payments.ResumeUnfinishedOrders();
        new OrderChecker(f.Payments).DeliverPending();
        // The whole start is repeated to show that the order was finished in the store and does
        // not come back.
        f.Restart();
        f.Payments.ResumeUnfinishedOrders();
        new OrderChecker(f.Payments).DeliverPending();

        Assert.Equal(160, f.Gems);
        Assert.Empty(f.Bridge.UnfinishedOrders());
    }

    [Fact]
    public void PaidOrderWithoutServerRecord_IsNotDelivered_UntilTheRecordIsThere()
    {
        using var f = new StoreFixture();
        var recorded = false;
        f.Payments.IsOrderRecorded = (_, _) => recorded;
        // Starts as null, and Assert.False fails on null, so the check below also proves that the
        // listener was called.
        bool? heard = null;
        f.Payments.AddListener((_, success, _, _) =>
        {
            heard = success;
            return false;
        });

        f.Payments.Purchase(Gem80, null);

        Assert.False(heard);
        Assert.Empty(f.Payments.GetPendingOrders());
        // The order must stay with the store while its record is missing; finishing it here would
        // lose a paid purchase.
        Assert.Single(f.Bridge.UnfinishedOrders());

        f.Restart();
        // Set again after the restart and before the resume, since the resume already asks whether
        // an order is recorded.
        f.Payments.IsOrderRecorded = (_, id) => id == Gem80;
        f.Payments.ResumeUnfinishedOrders();
        new OrderChecker(f.Payments).DeliverPending();

        Assert.Equal(160, f.Gems);
        Assert.Empty(f.Bridge.UnfinishedOrders());
    }

    [Fact]
    public void RepeatedResultOfOneOrder_IsDeliveredOnce()
    {
        using var f = new StoreFixture();
        // The payments listen to the wrapper, while the fixture's bridge behind it still keeps the
        // orders.
        var replay = new ReplayingBridge(f.Bridge);
        var payments = TestPayments.Make(replay, f.Shop);
        var pack = f.Shop.GetGemPacks()[1];
        payments.AddListener((id, success, _, _) =>
        {
            // This listener would deliver on every call: 500 doubled is 1000, and a second
            // delivery would bring the sum to 1500.
            if (id != Gem500 || !success)
                return false;
            pack.Deliver(PayType.Money, 1);
            return true;
        });

        payments.Purchase(Gem500, null);

        Assert.Equal(1000, f.Gems);
        Assert.Empty(payments.GetPendingOrders());
        Assert.Empty(f.Bridge.UnfinishedOrders());
    }

    [Fact]
    public void DamagedPayload_IsDispatchedWithoutProduct_AndNothingCrashes()
    {
        using var f = new StoreFixture();
        // One result is enough here, since the test is about the payload and not about repeats.
        var replay = new ReplayingBridge(f.Bridge) { Times = 1 };
        var payments = TestPayments.Make(replay, f.Shop);
        // Any value but null will do: it lets the null check below tell a call without a product
        // from no call at all.
        string? got = "unset";
        payments.AddListener((id, _, _, _) =>
        {
            got = id;
            return false;
        });

        // Sent straight to the handler, so the inner bridge holds no order for this result.
        replay.Send(new PaymentResult(0, "success", "{not json", string.Empty, string.Empty));
        new OrderChecker(payments).DeliverPending();

        Assert.Null(got);
        Assert.Equal(0, f.Gems);
        Assert.Empty(payments.GetPendingOrders());
    }

    // Regression: the store's product description was never looked up, so both order events went out
    // without currency, price or name; and the last payment time came from the device's clock.
    [Fact]
    public void PaidOrder_IsReportedWithTheCataloguesPriceAndName_AtTheSyncedTime()
    {
        using var f = new StoreFixture();
        const long Synced = 1_900_000_000_000;
        // Built by hand to give it the checkout sheet's product list and a fixed time, both of
        // which end up in the reports.
        var payments = new PaymentManager(f.Bridge, f.Shop)
        {
            ProductInfo = CheckoutSheetBridge.ProductInfo,
            Now = () => Synced,
            ReinitPay = static () => { },
        };

        payments.Purchase(Gem500, null);

        var finish = RecordingAnalytics.AsMap(Assert.Single(f.Analytics.Named("order_finish")));
        Assert.Equal(CheckoutSheetBridge.Currency, finish["pay_type"]);
        // The same price is text in this event and a number in order_payment_finish.
        Assert.Equal("4.99", finish["pay_amount"]);
        Assert.False(string.IsNullOrEmpty((string?)finish["pay_reason"]), "the order's reason names no product");
        Assert.Equal(true, finish["is_first_pay"]);
        var payment = RecordingAnalytics.AsMap(Assert.Single(f.Analytics.Named("order_payment_finish")));
        Assert.Equal(4.99, payment["price"]);
        Assert.Equal(4.99, payment["pay_amount"]);
        Assert.Equal(finish["pay_reason"], payment["pay_reason"]);
        Assert.Equal(Synced, f.Save.Store.GetLong(PaymentManager.LastPaymentTimeKey, 0));
    }

    // Regression: the store's sheet hands back only orders the server answered for in this run, and
    // the handled marks were pruned against that: a start without the server forgot them all.
    [Fact]
    public void HandledMark_StaysWhileTheStoreHoldsTheOrder_AndGoesOnceItIsFinished()
    {
        using var f = new StoreFixture();
        var shy = new ShyBridge(f.Bridge);
        var payments = TestPayments.Make(shy, f.Shop);
        payments.Purchase(Gem80, null);
        new OrderChecker(payments).DeliverPending();
        Assert.Empty(f.Bridge.UnfinishedOrders());
        // With a single handled order the saved text is that order's bare id, so it can serve as
        // the order id below.
        var handled = f.Save.Store.GetString(PaymentManager.HandledOrdersKey, null);
        Assert.False(string.IsNullOrEmpty(handled));
        // The finish did not stick: the store still holds the order, but does not hand it back yet.
        Assert.True(f.Bridge.TryKeep(DesktopPaymentBridge.Paid(handled!, Gem80,
            """{"ProductInfo":{"placementId":"swarmfall.gem.80"},"SerialID":"s","Extra":null}""")));

        f.Restart();
        shy = new ShyBridge(f.Bridge);
        // The resume drops marks of orders the store no longer holds. It must judge that by
        // HeldOrderIds, because this bridge's UnfinishedOrders is empty although the order is
        // still there.
        TestPayments.Make(shy, f.Shop).ResumeUnfinishedOrders();
        Assert.Equal(handled, f.Save.Store.GetString(PaymentManager.HandledOrdersKey, null));

        f.Restart();
        f.Payments.ResumeUnfinishedOrders(); // now it is handed back: known as handled, finished, not paid again
        new OrderChecker(f.Payments).DeliverPending();
        // Paying the order again would add 80 without the bonus and make 240.
        Assert.Equal(160, f.Gems);
        Assert.Empty(f.Bridge.UnfinishedOrders());

        f.Restart();
        // The store holds the order no more, so it cannot be handed back and its mark may go.
        f.Payments.ResumeUnfinishedOrders();
        // The default is null, so an empty text shows that the list was written back empty and the
        // key not removed.
        Assert.Equal(string.Empty, f.Save.Store.GetString(PaymentManager.HandledOrdersKey, null));
    }

    /// <summary>Holds every order but hands none back, as the checkout sheet does before the server has answered.</summary>
    private sealed class ShyBridge(DesktopPaymentBridge inner) : IPaymentBridge
    {
        public void SetResultHandler(Action<PaymentResult> handler) => inner.SetResultHandler(handler);

        public void Purchase(string productId, string developerExtra) => inner.Purchase(productId, developerExtra);

        /// <summary>
        /// The only answer that differs from the inner bridge.
        /// </summary>
        public IReadOnlyList<PaymentResult> UnfinishedOrders() => [];

        /// <summary>
        /// Passed through, so the payments can tell an order that is not handed back yet from one
        /// that is finished.
        /// </summary>
        public IReadOnlyCollection<string>? HeldOrderIds() => inner.HeldOrderIds();

        public void FinishOrder(string orderId) => inner.FinishOrder(orderId);
    }

    /// <summary>Hands every result of the inner bridge to the game more than once, as a flaky store may.</summary>
    private sealed class ReplayingBridge(IPaymentBridge inner) : IPaymentBridge
    {
        private Action<PaymentResult>? _handler;

        /// <summary>
        /// Two by default, the smallest number that shows a repeat.
        /// </summary>
        public int Times { get; init; } = 2;

        public void SetResultHandler(Action<PaymentResult> handler)
        {
            _handler = handler;
            // Registers Send and not the handler itself, so each result of the inner bridge passes
            // through the repeat.
            inner.SetResultHandler(Send);
        }

        /// <summary>
        /// Public so that a test can also hand in a result that no purchase produced.
        /// </summary>
        public void Send(PaymentResult result)
        {
            for (int i = 0; i < Times; i++)
                _handler?.Invoke(result);
        }

        public void Purchase(string productId, string developerExtra) => inner.Purchase(productId, developerExtra);

        public IReadOnlyList<PaymentResult> UnfinishedOrders() => inner.UnfinishedOrders();

        public IReadOnlyCollection<string>? HeldOrderIds() => inner.HeldOrderIds();

        public void FinishOrder(string orderId) => inner.FinishOrder(orderId);
    }
}
