using Swarmfall.Engine.Devices;

namespace Swarmfall.Engine.Tests.Devices;

public sealed class DesktopPaymentBridgeTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "swarmfall-pay-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, true);
    }

    [Theory]
    [InlineData(PaymentOutcome.Approve, true, 0L, 1)]
    [InlineData(PaymentOutcome.Approve, false, DesktopPaymentBridge.FailedCode, 0)] // no server record
    [InlineData(PaymentOutcome.Decline, true, DesktopPaymentBridge.DeclinedCode, 0)]
    [InlineData(PaymentOutcome.Fail, true, DesktopPaymentBridge.FailedCode, 0)]
    public void Outcome_IsAnswered_AndOnlyRecordedPaidOrdersAreKept(PaymentOutcome outcome, bool recorded, long code, int kept)
    {
        var records = new List<(string Order, string Product)>();
        var bridge = new DesktopPaymentBridge(_folder, () => outcome, (order, product) =>
        {
            records.Add((order, product));
            return recorded;
        });
        var results = new List<PaymentResult>();
        bridge.SetResultHandler(results.Add);

        bridge.Purchase("gem.80", "extra");

        Assert.Equal(code, Assert.Single(results).Code);
        Assert.Equal(kept, new DesktopPaymentBridge(_folder, () => outcome).UnfinishedOrders().Count);
        Assert.Equal(outcome == PaymentOutcome.Approve ? 1 : 0, records.Count);
    }

    [Fact]
    public void FinishedOrder_IsGone_AndADamagedFileReadsEmpty()
    {
        var bridge = new DesktopPaymentBridge(_folder, () => PaymentOutcome.Approve);
        bridge.Purchase("gem.80", "a");
        bridge.Purchase("gem.80", "b");
        var first = bridge.UnfinishedOrders()[0];

        bridge.FinishOrder(first.OrderId);

        Assert.DoesNotContain(bridge.UnfinishedOrders(), o => o.OrderId == first.OrderId);
        Assert.Single(bridge.UnfinishedOrders());
        File.WriteAllText(bridge.FilePath, "[{broken");
        Assert.Empty(bridge.UnfinishedOrders());
        Assert.True(File.Exists(bridge.FilePath + ".damaged"));
    }

    // Regression: the payment was recorded first and a failed local save swallowed, so the game never heard of a paid order.
    [Fact]
    public void OrderThatCannotBeKept_IsNeverPaid_AndTheGameHearsAFailure()
    {
        File.WriteAllText(_folder, "a file where the folder should be");
        var records = 0;
        var bridge = new DesktopPaymentBridge(_folder, () => PaymentOutcome.Approve, (_, _) => ++records > 0);
        var results = new List<PaymentResult>();
        bridge.SetResultHandler(results.Add);

        bridge.Purchase("gem.80", "extra");

        Assert.Equal(DesktopPaymentBridge.FailedCode, Assert.Single(results).Code);
        Assert.Equal(0, records);
        Assert.Empty(bridge.UnfinishedOrders());
        File.Delete(_folder);
    }
}
