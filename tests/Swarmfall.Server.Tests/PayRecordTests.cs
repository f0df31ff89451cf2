using Swarmfall.Game.Net;
using Swarmfall.Server.Store;

namespace Swarmfall.Server.Tests;

[Collection(NetCollection.Name)]
public sealed class PayRecordTests
{
    [Fact]
    public void RecordedOrder_IsVerified_AndRecordedOnce()
    {
        using var net = Loopback.Start();
        string openId = net.LogIn().CasAuth!.OpenId!;

        var first = net.Run(() => PayApiClient.RecordCheckout("D1", "swarmfall.gem.80"));
        var again = net.Run(() => PayApiClient.RecordCheckout("D1", "swarmfall.gem.80"));
        var verified = net.Run(() => PayApiClient.Verify("D1"));

        Assert.Equal(ServerResultCodes.Success, first!.Code);
        Assert.Equal(ServerResultCodes.Success, again!.Code);
        Assert.True(verified!.Data!.Recorded);
        Assert.Equal("swarmfall.gem.80", verified.Data.ProductId);
        Assert.Single(net.Server.Store.Payments(openId), p => p.Kind == PaymentRow.Purchase);
    }

    [Theory]
    [InlineData("D404", false)] // never paid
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
    public void OrderNumber_CannotBeReusedForAnotherProduct()
    {
        using var net = Loopback.Start();
        net.LogIn();
        net.Run(() => PayApiClient.RecordCheckout("D2", "swarmfall.gem.80"));

        var other = net.Run(() => PayApiClient.RecordCheckout("D2", "swarmfall.gem.6500"));

        Assert.Equal(ServerResultCodes.BadRequest, other!.Code);
        Assert.Equal("swarmfall.gem.80", net.Run(() => PayApiClient.Verify("D2"))!.Data!.ProductId);
    }
}
