/*
 * Takes a gem pack through MoneyPurchase with the payment approved, declined, failed or not
 * started at all. Road replaces the toast and the mask with lists, so a test can read what the
 * player would have seen and in which order. Every attempt, even one that never starts, leaves one
 * buy_item report.
 */
using Swarmfall.Engine.Devices;
using Swarmfall.Game.Meta.Store;
using Swarmfall.Game.Tests.Data;

namespace Swarmfall.Game.Tests.Meta.Store;

public sealed class MoneyPurchaseTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Theory]
    [InlineData(PaymentOutcome.Approve, 160, "1", new int[0])]
    [InlineData(PaymentOutcome.Decline, 0, "0", new[] { MoneyPurchase.FailedText })]
    [InlineData(PaymentOutcome.Fail, 0, "0", new[] { MoneyPurchase.FailedText })]
    public void GemPack_IsDeliveredBehindTheMask_AndReported(PaymentOutcome outcome, int gems, string result, int[] toasts)
    {
        using var f = new StoreFixture { Outcome = outcome };
        var (road, shown, log) = Road(f);

        // True says that the purchase was started, not that it was paid: the declined and failed
        // rows expect it too.
        Assert.True(road.BuyGemPack(f.Shop.GetGemPacks()[0]));

        Assert.Equal(gems, f.Gems);
        Assert.Equal(toasts, shown);
        // The mask goes up once and comes down once for every outcome, so a failed payment cannot
        // leave the screen covered.
        Assert.Equal(["show 83", "hide"], log);
        var report = RecordingAnalytics.AsMap(Assert.Single(f.Analytics.Named("buy_item")));
        Assert.Equal(result, report["result"]);
        Assert.Equal("cash", report["cost_type"]);
        // The paid order was delivered on the spot, so nothing waits for an OrderChecker.
        Assert.Empty(f.Payments.GetPendingOrders());
    }

    [Theory]
    [InlineData(false, true, MoneyPurchase.NoNetworkText)]
    [InlineData(true, false, MoneyPurchase.NotReadyText)]
    public void WithoutNetworkOrPayments_NothingStarts(bool network, bool ready, int toast)
    {
        using var f = new StoreFixture();
        var restarts = 0;
        // Payments that are not ready get a counter in place of the real start, so the test sees
        // that a new start was asked for.
        var payments = ready ? f.Payments : TestPayments.Make(f.Bridge, f.Shop, ready: false, reinit: () => restarts++);
        var (road, shown, log) = Road(f, payments);
        // Set after Road has built the object, since the purchase asks for it only when it begins.
        road.IsNetworkReachable = () => network;

        Assert.False(road.BuyGemPack(f.Shop.GetGemPacks()[0]));

        Assert.Equal([toast], shown);
        Assert.Equal(ready ? 0 : 1, restarts); // not ready: the payments are started again, and stay not ready until they are
        Assert.Equal(ready, payments.IsIapReady);
        // The checks come before the mask and before the store is called, so there is neither a
        // mask to hide nor an order to finish.
        Assert.Empty(log);
        Assert.Empty(f.Bridge.UnfinishedOrders());
        Assert.Equal("0", RecordingAnalytics.AsMap(Assert.Single(f.Analytics.Named("buy_item")))["result"]);
    }

    private static (MoneyPurchase Road, List<int> Toasts, List<string> Mask) Road(StoreFixture f, PaymentManager? payments = null)
    {
        // The callbacks fill these same lists after the method has returned, so the caller reads
        // them once the purchase is done.
        var toasts = new List<int>();
        var mask = new List<string>();
        var road = new MoneyPurchase(payments ?? f.Payments)
        {
            Toast = toasts.Add,
            ShowMask = text => mask.Add($"show {text}"),
            HideMask = () => mask.Add("hide"),
        };
        return (road, toasts, mask);
    }
}
