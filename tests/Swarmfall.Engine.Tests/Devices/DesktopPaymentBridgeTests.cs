/*
 * Checks that a desktop payment answers the game with the right code and that only paid, recorded
 * orders stay on disk until they are finished. Each test builds a bridge on its own temporary
 * folder, with delegates standing in for the payment outcome and, in some tests, the server
 * record. It then purchases and reads the unfinished orders back, in places through a second
 * bridge on the same folder, so the result must come from the file. Other tests damage that file
 * or block the folder, to pin down what survives and the order of saving and recording.
 */
using Swarmfall.Engine.Devices;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Tests.Diagnostics;

namespace Swarmfall.Engine.Tests.Devices;

public sealed class DesktopPaymentBridgeTests : IDisposable
{
    private readonly TestScope _testScope = new();

    /// <summary>
    /// The name is new for each test case, because xUnit builds a new instance per case, so no
    /// orders carry over. Nothing here creates the folder; that is left to the bridge.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "swarmfall-pay-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Exists is false for a plain file, so the test that puts a file at this path
        // has to delete it itself.
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, true);
        _testScope.Dispose();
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
        // A new bridge holds nothing in memory, so this count can only come from disk. With an
        // approved payment and no server record it is 0, although the record delegate was called
        // once.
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
        // No order can be read from this text, so the list is empty, yet the damaged content must
        // survive under the .damaged name.
        File.WriteAllText(bridge.FilePath, "[{broken");
        Assert.Empty(bridge.UnfinishedOrders());
        Assert.True(File.Exists(bridge.FilePath + ".damaged"));
    }

    /// <summary>
    /// Ways to spoil a file of three orders. CutInTheLastOrder ends the text inside the third, the
    /// two garbled kinds overwrite two characters of one order, BracketLost drops the opening
    /// bracket, and NotJson replaces everything.
    /// </summary>
    public enum Damage { CutInTheLastOrder, OneOrderGarbled, FirstOrderGarbled, BracketLost, NotJson }

    // Regression: a damaged file was moved aside and read as empty, dropping every paid order in it.
    [Theory]
    [InlineData(Damage.CutInTheLastOrder, new[] { 0, 1 }, 1)]
    [InlineData(Damage.OneOrderGarbled, new[] { 0, 2 }, 1)]
    [InlineData(Damage.FirstOrderGarbled, new[] { 1, 2 }, 1)]
    [InlineData(Damage.BracketLost, new[] { 0, 1, 2 }, 0)]
    [InlineData(Damage.NotJson, new int[0], 0)] // nothing in it names an order
    public void DamagedFile_KeepsEveryOrderThatStillReads_AndLogsTheOthers(Damage damage, int[] kept, int lost)
    {
        var bridge = new DesktopPaymentBridge(_folder, () => PaymentOutcome.Approve);
        for (int i = 0; i < 3; i++)
            bridge.Purchase("gem.80", "order " + i);
        var orders = bridge.UnfinishedOrders().Select(static o => o.OrderId).ToList();
        string text = File.ReadAllText(bridge.FilePath);
        // The text starts with "[{", so the first order opens at index 1 and searching from 2
        // finds the second one. This relies on Code being written first in each order, without
        // spaces.
        int second = text.IndexOf("{\"Code\"", 2, StringComparison.Ordinal);
        int third = text.IndexOf("{\"Code\"", second + 1, StringComparison.Ordinal);
        // The prefix {"Code": is 8 characters long, so second + 8 is where the second order's code
        // value starts, and index 9 is the same place in the first order. Both garbled cases
        // overwrite two characters there and leave the order id readable.
        File.WriteAllText(bridge.FilePath, damage switch
        {
            Damage.CutInTheLastOrder => text[..(third + 40)],
            Damage.OneOrderGarbled => text[..(second + 8)] + "\u0001x" + text[(second + 10)..],
            Damage.FirstOrderGarbled => text[..9] + "}}" + text[11..],
            Damage.BracketLost => text[1..],
            _ => "\0\0\0 not a list of orders",
        });
        var errors = new ErrorLines();
        // The sink is static, so it is put back in the finally block even when an assertion fails;
        // otherwise later tests would log into this list.
        var previous = Log.Sink;
        Log.Sink = errors;
        try
        {
            var read = new DesktopPaymentBridge(_folder, () => PaymentOutcome.Approve);
            Assert.Equal(kept.Select(i => orders[i]), read.UnfinishedOrders().Select(static o => o.OrderId));
            Assert.Equal(kept.Select(i => orders[i]), read.UnfinishedOrders().Select(static o => o.OrderId)); // and kept so
            // For NotJson, kept is empty and FirstOrDefault gives 0, so this finishes an order the
            // file no longer holds, which must do no harm.
            read.FinishOrder(orders[kept.FirstOrDefault()]);
        }
        finally
        {
            Log.Sink = previous;
        }

        // The file was read more than once by now, so a single error line shows that the damage is
        // reported once and not on each read.
        string line = Assert.Single(errors.Errors);
        Assert.Contains($"kept {kept.Length} paid orders, lost {lost}", line);
        // A lost order that still shows its id is named by it.
        if (damage is Damage.OneOrderGarbled or Damage.FirstOrderGarbled)
            Assert.Contains(orders[Enumerable.Range(0, 3).Except(kept).Single()], line);
        Assert.True(File.Exists(bridge.FilePath + ".damaged"));
        // The older bridge sees the order finished through the other one, so it reads the file
        // again. Max covers NotJson, where 0 - 1 would be negative.
        Assert.Equal(Math.Max(0, kept.Length - 1), bridge.UnfinishedOrders().Count);
    }

    // Regression: the payment was recorded first and a failed local save swallowed, so the game never heard of a paid order.
    [Fact]
    public void OrderThatCannotBeKept_IsNeverPaid_AndTheGameHearsAFailure()
    {
        File.WriteAllText(_folder, "a file where the folder should be");
        var records = 0;
        // The delegate counts its calls and returns true, so the failure code can only come from
        // the save. A count of 0 shows that saving comes before recording.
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
