/*
 * Follows a purchase from issuing an order through checkout to verification, and checks what the
 * server refuses on the way. Only an order the server issued to the same account can be completed,
 * and only once. Most tests use PayApiClient over a loopback server and then look into the
 * server's store for the rows left behind. The last ones go around the client, by raw request or
 * straight into the store, to send or keep what it would not.
 */
using System.Text.Json.Nodes;
using Swarmfall.Game.Meta.Events;
using Swarmfall.Game.Meta.Packs;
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

        // The order is asked about before and after checkout, so the change in Recorded can only
        // come from the checkout between the two.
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
        // Two checkouts were sent, yet the store holds one purchase row for the order.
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

        // An unknown number is a valid question answered with not recorded; an empty one is a bad
        // request, whose answer may carry no data, hence the fallback to false.
        Assert.Equal(isBadRequest ? ServerResultCodes.BadRequest : ServerResultCodes.Success, answer!.Code);
        Assert.False(answer.Data?.Recorded ?? false);
    }

    [Fact]
    public void ClientNamedOrder_IsNotRecorded_AndGrantsNoFirstPayment()
    {
        using var net = Loopback.Start();
        string openId = net.LogIn().CasAuth!.OpenId!;

        // Looks like an order number, but the server never issued it, so there is nothing to
        // complete.
        var checkout = net.Run(() => PayApiClient.RecordCheckout("D" + Guid.NewGuid().ToString("N")));
        // The upload claims a first payment that no payment row backs; the value read back below
        // must stay false.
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
        // Comes after both deletes: with the old account or device id still stored, the login
        // could return to the first account, and the test would be checking an owner against their
        // own order.
        net.Install();
        net.LogIn();

        var stolen = net.Run(() => PayApiClient.RecordCheckout(order.OrderId!));
        var seen = net.Run(() => PayApiClient.Verify(order.OrderId!));

        Assert.Equal(ServerResultCodes.NotFound, stolen!.Code);
        Assert.False(seen!.Data!.Recorded);
    }

    /// <summary>
    /// Empty text, spaces with a semicolon, and a path are refused for their form, before it
    /// matters whether the shop sells them. A well-formed id that is not sold gets NotFound
    /// instead, as the next theory shows.
    /// </summary>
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

    [Theory]
    [InlineData("swarmfall.gem.80", null, ServerResultCodes.Success)]
    [InlineData("swarmfall.gem.80", "0.99", ServerResultCodes.Success)]
    [InlineData("swarmfall.gem.80", 0.99, ServerResultCodes.Success)]
    [InlineData("swarmfall.gem.80", "0.01", ServerResultCodes.BadRequest)]
    [InlineData("swarmfall.gem.80", "", ServerResultCodes.BadRequest)]
    [InlineData("swarmfall.gem.80", true, ServerResultCodes.BadRequest)]
    [InlineData("swarmfall.gem.999999", null, ServerResultCodes.NotFound)] // well formed, never sold
    [InlineData("swarmfall.gift.daily.free", null, ServerResultCodes.NotFound)] // free: nothing to pay for
    public void AnOrder_IsIssuedOnlyForWhatTheShopSells_AtItsPrice(string productId, object? price, int code)
    {
        using var net = Loopback.Start();
        var auth = net.LogIn().CasAuth!;
        // Posts the body by hand so the price can be absent, text, a number or a boolean.
        using var raw = new RawGameClient(net.Server.BaseUrl, auth);
        var data = new JsonObject { ["productId"] = productId };
        if (price != null)
            data["price"] = JsonValue.Create(price);

        var answer = net.Run(() => raw.Post(PayApiClient.OrderPath, data));

        Assert.Equal(code, (int)answer["code"]!);
        var orders = net.Server.Store.Orders(auth.OpenId!);
        // A refused order leaves no row. An accepted one is stored at 0.99 even when the request
        // named no price, so the stored price is not merely a copy of what was sent.
        Assert.Equal(code == ServerResultCodes.Success ? ["0.99"] : [], orders.Select(o => o.Price));
    }

    [Fact]
    public void ACompletedOrderOfAProductTheShopNeverSold_BacksNoPaidGoods()
    {
        using var net = Loopback.Start();
        string openId = net.LogIn().CasAuth!.OpenId!;
        // What an older server took for any product id.
        var old = net.Server.Store.IssueOrder(openId, "swarmfall.anything", "", 1);
        // Goes straight to the store, since the order route would refuse this product id. The
        // order is now completed, so the refusals below are about the product, not about a missing
        // checkout.
        Assert.NotNull(net.Server.Store.TryCompleteOrder(openId, old.OrderId, 2, static _ => false));

        // Both uploaded payment fields and the growth fund tier depend on a payment that counts,
        // and this order must open none of them.
        net.Run(() => net.Accounts.SyncGameData(new JsonObject
        {
            [GameData.LastPaymentTimeKey] = 1_700_000_000_000L, [GameData.FirstPaymentRewardKey] = true,
        }, false));
        var fundTier = net.Run(() => ActivityApi.TakeMission<Result>(GrowthFundActivity.ActivityName, "11"));

        Assert.False(net.Accounts.CurrentGameData.Value.FirstPaymentReward);
        Assert.Equal(0, net.Accounts.CurrentGameData.Value.LastPaymentTime);
        Assert.Equal(ServerResultCodes.NotPaid, fundTier.Code);
    }
}
