/*
 * Buys a gem pack against an in-memory server, stops the purchase at a chosen step, and checks
 * what the player holds after later starts. Start joins a checkout sheet and a payment manager
 * over the fixture's save folder, while one FakePayServer lives on across the restarts, so its
 * record outlasts the game. After a start the order of calls matters: the sheet checks the kept
 * orders with the server, the payments resume what is unfinished, and the OrderChecker delivers
 * what is then pending.
 */
using Swarmfall.Game.Meta.Store;
using Swarmfall.Game.Services;

namespace Swarmfall.Game.Tests.Meta.Store;

/// <summary>The stand-in checkout trusted through the server's record, across kills at each step.</summary>
public sealed class CheckoutSheetBridgeTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    private const string Gem80 = "swarmfall.gem.80";

    public enum KillPoint { None, AfterTheOrderWasKept, AfterTheServerRecordedIt, ServerUnreachableAfterCheckout }

    [Theory]
    [InlineData(KillPoint.None, 160, 160)]
    [InlineData(KillPoint.AfterTheOrderWasKept, 0, 0)] // never paid: let go at the next start
    [InlineData(KillPoint.AfterTheServerRecordedIt, 0, 160)] // paid: delivered at the next start, once
    [InlineData(KillPoint.ServerUnreachableAfterCheckout, 0, 160)]
    public async Task PaidGemPack_IsDeliveredExactlyOnce_WhereverTheProgramStopped(KillPoint kill, int gemsBefore, int gemsAfter)
    {
        using var f = new StoreFixture();
        var server = new FakePayServer { Kill = kill };
        var (payments, _) = Start(f, server);
        var road = new MoneyPurchase(payments);

        // The call is not awaited: at a kill point whose task never completes, the purchase just
        // hangs and the test goes on as if the program had stopped.
        road.BuyGemPack(f.Shop.GetGemPacks()[0]);

        // The 160 of the undisturbed row is the 80 pack doubled by its first-purchase bonus.
        Assert.Equal(gemsBefore, f.Gems);
        // The first start may deliver the order; the second shows that it is not delivered again.
        for (int start = 0; start < 2; start++)
        {
            server.Kill = KillPoint.None;
            f.Restart();
            var (again, sheet) = Start(f, server);
            await sheet.CheckKeptOrdersAsync();
            again.ResumeUnfinishedOrders();
            new OrderChecker(again).DeliverPending();
        }

        Assert.Equal(gemsAfter, f.Gems);
        // A new bridge over the same folder reads what is really kept there, not what an earlier
        // object remembers.
        Assert.Empty(new Engine.Devices.DesktopPaymentBridge(f.Save.Folder, () => default).UnfinishedOrders());
        Assert.Empty(f.Payments.GetPendingOrders());
    }

    [Fact]
    public async Task OrderTheServerDoesNotHold_IsNeverDelivered()
    {
        using var f = new StoreFixture();
        var server = new FakePayServer();
        var (payments, sheet) = Start(f, server);
        // A paid result written by hand, with no order behind it on the server.
        var forged = Engine.Devices.DesktopPaymentBridge.Paid("D-forged", Gem80,
            """{"ProductInfo":{"placementId":"swarmfall.gem.80"},"SerialID":"s","Extra":null}""");
        new Engine.Devices.DesktopPaymentBridge(f.Save.Folder, () => default).TryKeep(forged);

        await sheet.CheckKeptOrdersAsync();
        payments.ResumeUnfinishedOrders();
        new OrderChecker(payments).DeliverPending();

        Assert.Equal(0, f.Gems);
        Assert.False(sheet.IsRecorded("D-forged", Gem80));
    }

    private static (PaymentManager Payments, CheckoutSheetBridge Sheet) Start(StoreFixture f, FakePayServer server)
    {
        var sheet = new CheckoutSheetBridge(f.Save.Folder, server) { AskPlayer = (_, answer) => answer(true) };
        var payments = TestPayments.Make(sheet, f.Shop);
        // Delivery now hangs on the sheet's knowledge of the server's record, which is what both
        // tests rely on.
        payments.IsOrderRecorded = sheet.IsRecorded;
        return (payments, sheet);
    }

    private sealed class FakePayServer : IPayRecords
    {
        private readonly Dictionary<string, (string Product, bool Paid)> _orders = [];

        public KillPoint Kill { get; set; }

        public Task<string?> IssueOrder(string productId)
        {
            // Orders are never removed, so the count gives fresh ids: D1, then D2.
            var id = "D" + (_orders.Count + 1);
            _orders[id] = (productId, false);
            return Task.FromResult<string?>(id);
        }

        public Task<bool?> RecordCheckout(string orderId)
        {
            // Leaves before the order is marked paid, so a later RecordedProduct does not name the
            // product and no gems follow.
            if (Kill == KillPoint.AfterTheOrderWasKept)
                return new TaskCompletionSource<bool?>().Task; // the program is gone before the server hears
            // Marked paid before the answer is chosen, so an answer that is lost or null still
            // leaves a paid order to be found at the next start.
            _orders[orderId] = (_orders[orderId].Product, true);
            return Kill switch
            {
                KillPoint.AfterTheServerRecordedIt => new TaskCompletionSource<bool?>().Task,
                KillPoint.ServerUnreachableAfterCheckout => Task.FromResult<bool?>(null),
                _ => Task.FromResult<bool?>(true),
            };
        }

        /// <summary>
        /// An unknown order such as D-forged and an issued but unpaid one get the same answer.
        /// </summary>
        public Task<string?> RecordedProduct(string orderId) =>
            Task.FromResult<string?>(_orders.TryGetValue(orderId, out var o) && o.Paid ? o.Product : string.Empty);
    }
}
