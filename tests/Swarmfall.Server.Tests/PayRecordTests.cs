using System.Text.Json.Nodes;
using Swarmfall.Game.Net;
using Swarmfall.Server.Store;

namespace Swarmfall.Server.Tests;

public sealed class PayRecordTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void IssuedOrder_IsCompletedOnce_AndThenVerified()
    {
        using var net = Loopback.Start();
        string openId = net.LogIn().CasAuth!.OpenId!;

        var order = net.Run(() => PayApiClient.IssueOrder("swarmfall.gem.80"))!.Data!;
        var open = net.Run(() => PayApiClient.Verify(order.OrderId!));
        var first = net.Run(() => PayApiClient.RecordCheckout(order.OrderId!));
        var again = net.Run(() => PayApiClient.RecordCheckout(order.OrderId!));
        var verified = net.Run(() => PayApiClient.Verify(order.OrderId!));

        Assert.False(open!.Data!.Recorded);
        Assert.Equal(ServerResultCodes.Success, first!.Code);
        Assert.Equal(ServerResultCodes.AlreadyTaken, again!.Code);
        Assert.True(verified!.Data!.Recorded);
        Assert.Equal("swarmfall.gem.80", verified.Data.ProductId);
        Assert.Single(net.Server.Store.Payments(openId), p => p.Kind == PaymentRow.Purchase && p.OrderId == order.OrderId);
    }

    [Theory]
    [InlineData("D404", false)] // never issued
    [InlineData("", true)]      // no order number at all
    public void UnknownOrder_IsNotVerified(string orderId, bool isBadRequest)
    {
        using var net = Loopback.Start();
        net.LogIn();

        var answer = net.Run(() => PayApiClient.Verify(orderId));

        Assert.Equal(isBadRequest ? ServerResultCodes.BadRequest : ServerResultCodes.Success, answer!.Code);
        Assert.False(answer.Data?.Recorded ?? false);
    }

    [Fact]
    public void ClientNamedOrder_IsNotRecorded_AndGrantsNoFirstPayment()
    {
        using var net = Loopback.Start();
        string openId = net.LogIn().CasAuth!.OpenId!;

        var checkout = net.Run(() => PayApiClient.RecordCheckout("D" + Guid.NewGuid().ToString("N")));
        net.Run(() => net.Accounts.SyncGameData(new JsonObject { [GameData.FirstPaymentRewardKey] = true }, false));

        Assert.Equal(ServerResultCodes.NotFound, checkout!.Code);
        Assert.Empty(net.Server.Store.Payments(openId));
        Assert.False(net.Accounts.CurrentGameData.Value.FirstPaymentReward);
    }

    [Fact]
    public void AnotherAccountsOrder_CannotBeCompletedOrSeen()
    {
        using var net = Loopback.Start();
        net.LogIn();
        var order = net.Run(() => PayApiClient.IssueOrder("swarmfall.gem.6500"))!.Data!;
        // A second install: a new device, so a new account on the same server.
        net.UserStore.Delete(AccountManager.AccountKey);
        net.AppStore.Delete(AccountManager.DeviceIdKey);
        net.Install();
        net.LogIn();

        var stolen = net.Run(() => PayApiClient.RecordCheckout(order.OrderId!));
        var seen = net.Run(() => PayApiClient.Verify(order.OrderId!));

        Assert.Equal(ServerResultCodes.NotFound, stolen!.Code);
        Assert.False(seen!.Data!.Recorded);
    }

    [Theory]
    [InlineData("")]
    [InlineData("gem 80; DROP TABLE")]
    [InlineData("swarmfall.gem.80/../x")]
    public void MalformedProductId_IsRefused(string productId)
    {
        using var net = Loopback.Start();
        net.LogIn();

        Assert.Equal(ServerResultCodes.BadRequest, net.Run(() => PayApiClient.IssueOrder(productId))!.Code);
    }
}
