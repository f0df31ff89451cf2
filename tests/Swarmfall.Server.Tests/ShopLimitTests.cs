/*
 * Checks the limits of the gift packs, the claims on the growth fund and the recording of payments
 * by making the game's own client calls against a local server. Each test starts its own Loopback
 * and logs in before it asks for anything. Pay takes an order through both steps, issue and
 * checkout, and most tests use it to open a priced reward before claiming it. The results are read
 * from the answer codes, from the lists fetched afterwards and, for payments, straight from the
 * server's store.
 */
using Swarmfall.Game.Meta.Events;
using Swarmfall.Game.Meta.Packs;
using Swarmfall.Game.Net;
using Swarmfall.Server.Store;

namespace Swarmfall.Server.Tests;

/// <summary>The gift packs' limits, the growth fund's claims and the month card's payment record on the local server.</summary>
public sealed class ShopLimitTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void AGoodsIsTakenOncePerPeriod_AndTheListSaysSo()
    {
        using var net = Loopback.Start();
        net.LogIn();
        var daily = net.Run(ShopLimitService.FetchShopLimits).Data!.Daily!;
        // Of the two, 7101 is free and 7102 is sold as swarmfall.gift.daily.1, which is why only
        // that product is paid for below.
        Assert.Equal([7101, 7102], daily.GoodsList!.Select(g => (int)g.Id));
        Assert.All(daily.GoodsList!, g => Assert.NotEqual(ShopLimitService.TaskEndWithReward, g.TaskStatus));
        Assert.True(daily.EndTime > DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());

        Pay(net, "swarmfall.gift.daily.1");
        Assert.Equal(0, net.Run(() => ShopLimitService.TakeGoods(daily.Id!, 7102)).Code);
        // The answer is AlreadyTaken and not NotPaid, so a client can tell a repeated claim from a
        // missing payment.
        Assert.Equal(ServerResultCodes.AlreadyTaken, net.Run(() => ShopLimitService.TakeGoods(daily.Id!, 7102)).Code);
        // A goods of another period, or none of the period's, is not taken here.
        Assert.Equal(ServerResultCodes.NotFound, net.Run(() => ShopLimitService.TakeGoods(daily.Id!, 7202)).Code);
        // 7101 is one of today's goods and still untaken, so it is the outdated period id alone
        // that gets this answer.
        Assert.Equal(ServerResultCodes.ActivityOver, net.Run(() => ShopLimitService.TakeGoods("shop_limit_daily-1", 7101)).Code);

        var again = net.Run(ShopLimitService.FetchShopLimits).Data!;
        // Fetched anew, so the status comes from what the server recorded. The weekly list must
        // not change through a daily claim.
        Assert.Equal(ShopLimitService.TaskEndWithReward, again.Daily!.GoodsList!.Single(g => g.Id == 7102).TaskStatus);
        Assert.NotEqual(ShopLimitService.TaskEndWithReward, again.Weekly!.GoodsList!.Single(g => g.Id == 7202).TaskStatus);
    }

    [Theory]
    [InlineData("2027-03-06T16:30:00Z", "2027-03-06T17:00:00Z")] // Saturday 23:30 in GMT+7: the week ends within the half hour
    [InlineData("2027-03-06T17:00:00Z", "2027-03-13T17:00:00Z")] // Sunday 00:00: a whole week ahead
    [InlineData("2027-03-08T05:00:00Z", "2027-03-13T17:00:00Z")] // a Monday is the same week
    public void TheWeeklyPacks_TurnAtThePlayersSundayMidnight(string now, string end)
    {
        // A zone with a fixed offset and no daylight saving, so that the expected ends don't
        // depend on the zones installed on the machine.
        var zone = TimeZoneInfo.CreateCustomTimeZone("GMT+7", TimeSpan.FromHours(7), "GMT+7", "GMT+7");
        using var net = Loopback.Start(startsAt: DateTimeOffset.Parse(now, System.Globalization.CultureInfo.InvariantCulture));
        net.ClientZone = zone;
        net.LogIn();
        var weekly = net.Run(ShopLimitService.FetchShopLimits).Data!.Weekly!;
        Assert.Equal(DateTimeOffset.Parse(end, System.Globalization.CultureInfo.InvariantCulture).ToUnixTimeMilliseconds(), weekly.EndTime);
        // The game's own calculation, given the offset in minutes (420), must reach the same end
        // as the server, or the two would disagree about when the packs turn.
        Assert.Equal(weekly.EndTime, PackPeriods.EndOf(PackType.Week, DateTimeOffset.Parse(now, System.Globalization.CultureInfo.InvariantCulture).ToUnixTimeMilliseconds(), 7 * 60));
    }

    [Fact]
    public void AFundRewardIsTakenOnce_AndListedAsRewarded()
    {
        using var net = Loopback.Start();
        net.LogIn();
        Pay(net, "swarmfall.fund.1");
        // Mission 11 is in the first paid column, so without the payment above this would answer
        // NotPaid.
        Assert.Equal(0, net.Run(() => ActivityApi.TakeMission<Result>(GrowthFundActivity.ActivityName, "11")).Code);
        Assert.Equal(ServerResultCodes.AlreadyTaken, net.Run(() => ActivityApi.TakeMission<Result>(GrowthFundActivity.ActivityName, "11")).Code);
        var detail = net.Run(() => ActivityApi.GetDetail<Result<ActivityDetailRes>>(GrowthFundActivity.ActivityName)).Data!;
        Assert.Equal(GrowthFundActivity.ActivityName, detail.Id);
        // The list holds the claimed mission and nothing else; missions not yet claimed are not
        // listed.
        Assert.Equal([("11", GrowthFundActivity.Rewarded)], detail.MissionList!.Select(m => (m.Id, m.Status)));
    }

    [Fact]
    public void APricedGiftPack_IsTakenOncePerPaidOrder_AndTheFreeOneWithout()
    {
        using var net = Loopback.Start();
        net.LogIn();
        string daily = net.Run(ShopLimitService.FetchShopLimits).Data!.Daily!.Id!;
        Assert.Equal(ServerResultCodes.NotPaid, net.Run(() => ShopLimitService.TakeGoods(daily, 7102)).Code);
        // An order issued and never paid backs nothing.
        net.Run(() => PayApiClient.IssueOrder("swarmfall.gift.daily.1"));
        Assert.Equal(ServerResultCodes.NotPaid, net.Run(() => ShopLimitService.TakeGoods(daily, 7102)).Code);
        // Another pack's payment does not back this one.
        Pay(net, "swarmfall.gift.weekly.1");
        Assert.Equal(ServerResultCodes.NotPaid, net.Run(() => ShopLimitService.TakeGoods(daily, 7102)).Code);
        // Free, so it is taken although the only payment so far is for a weekly pack.
        Assert.Equal(0, net.Run(() => ShopLimitService.TakeGoods(daily, 7101)).Code);

        Pay(net, "swarmfall.gift.daily.1");
        Assert.Equal(0, net.Run(() => ShopLimitService.TakeGoods(daily, 7102)).Code);
        var listed = net.Run(ShopLimitService.FetchShopLimits).Data!.Daily!.GoodsList!;
        // Both daily goods are now taken, one free and one paid for, so the whole list must say
        // so.
        Assert.All(listed, g => Assert.Equal(ShopLimitService.TaskEndWithReward, g.TaskStatus));
    }

    /// <summary>
    /// The last digit of a mission id is the column: 0 is free, 1 needs swarmfall.fund.1 and 2
    /// needs swarmfall.fund.2. So 22 is the second row's reward for the second tier, and 15 names a
    /// column that doesn't exist.
    /// </summary>
    [Theory]
    [InlineData("10", null)] // free column
    [InlineData("11", "swarmfall.fund.1")]
    [InlineData("22", "swarmfall.fund.2")]
    public void AFundTierReward_NeedsThatTiersPayment(string mission, string? tierProduct)
    {
        using var net = Loopback.Start();
        net.LogIn();
        // The free column skips the payments altogether, which shows that it needs none.
        if (tierProduct != null)
        {
            // The other tier's payment does not open this one.
            Pay(net, tierProduct == "swarmfall.fund.1" ? "swarmfall.fund.2" : "swarmfall.fund.1");
            Assert.Equal(ServerResultCodes.NotPaid, net.Run(() => ActivityApi.TakeMission<Result>(GrowthFundActivity.ActivityName, mission)).Code);
            Pay(net, tierProduct);
        }
        Assert.Equal(0, net.Run(() => ActivityApi.TakeMission<Result>(GrowthFundActivity.ActivityName, mission)).Code);
        // A mission id beyond a row's three columns is none of the ladder's.
        Assert.Equal(ServerResultCodes.NotFound, net.Run(() => ActivityApi.TakeMission<Result>(GrowthFundActivity.ActivityName, "15")).Code);
    }

    /// <summary>
    /// Issuing gives only an order id; it is the checkout recorded for that id that makes the order
    /// count as paid. A failed checkout fails the test here and not at a later claim.
    /// </summary>
    private static void Pay(Loopback net, string productId)
    {
        string orderId = net.Run(() => PayApiClient.IssueOrder(productId))!.Data!.OrderId!;
        Assert.Equal(0, net.Run(() => PayApiClient.RecordCheckout(orderId))!.Code);
    }

    [Theory]
    [InlineData(MonthCardBean.PremiumProductId, PaymentRow.MonthCardPremium, true)]
    [InlineData(MonthCardBean.NormalProductId, PaymentRow.MonthCardNormal, true)]
    [InlineData("swarmfall.gem.80", PaymentRow.Purchase, false)]
    public void ACompletedOrder_IsRecordedAsWhatItSells(string productId, string kind, bool expires)
    {
        using var net = Loopback.Start();
        // The store keeps payments by OpenId, so the id from the login is needed to read the row
        // directly.
        string openId = net.LogIn().CasAuth!.OpenId!;
        string orderId = net.Run(() => PayApiClient.IssueOrder(productId))!.Data!.OrderId!;
        net.Run(() => PayApiClient.RecordCheckout(orderId));
        // Single also proves that one completed order leaves exactly one payment.
        var payment = net.Server.Store.Payments(openId).Single();
        Assert.Equal(kind, payment.Kind);
        // A month card runs from the time recorded in its own payment row, not from the test's
        // clock; a plain purchase has 0, which means no expiry.
        Assert.Equal(expires ? payment.Time + MonthCardBean.CardLengthMs : 0, payment.ExpiresAt);
    }
}
