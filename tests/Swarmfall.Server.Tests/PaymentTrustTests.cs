/*
 * Checks which payment facts the server takes from a client's upload and which it sets from its
 * own records. Each test logs in on a loopback server, puts a payment on record or leaves it out,
 * uploads a claim and reads back what was kept. Last payment time, first payment and month card
 * stand only as far as a record backs them, and the time of a daily card claim is the server's
 * own. The month card tests need a request token and the current sync id for every upload.
 */
using System.Text.Json.Nodes;
using Swarmfall.Game.Meta.Store;
using Swarmfall.Game.Net;
using Swarmfall.Server.Store;

namespace Swarmfall.Server.Tests;

public sealed class PaymentTrustTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void PaymentClaims_WithoutTheServersRecord_KeepTheServerValues()
    {
        using var net = Loopback.Start();
        net.LogIn();

        // One upload mixes two payment claims with a chapter pack. The whole still succeeds and
        // the pack is kept, while the two claims are dropped without an error.
        var result = net.Run(() => net.Accounts.SyncGameData(new JsonObject
        {
            [GameData.LastPaymentTimeKey] = 1_700_000_000_000L,
            [GameData.FirstPaymentRewardKey] = true,
            [GameData.ChapterPackKey] = "[2]",
        }, false));

        Assert.Equal(ServerResultCodes.Success, result.Code);
        var data = net.Accounts.CurrentGameData.Value;
        Assert.Equal(0, data.LastPaymentTime);
        Assert.False(data.FirstPaymentReward);
        Assert.Equal("[2]", data.ChapterPack);
    }

    [Fact]
    public void PaymentClaims_BackedByARecord_AreTaken()
    {
        using var net = Loopback.Start();
        net.LogIn();
        // Issue and checkout give the server the record; without them the same upload keeps the
        // old values, as in the test above.
        string orderId = net.Run(() => PayApiClient.IssueOrder("swarmfall.gem.80"))!.Data!.OrderId!;
        net.Run(() => PayApiClient.RecordCheckout(orderId));
        // Later than the time the server set at the checkout: a claim may move it on.
        long paidLater = net.Now.ToUnixTimeMilliseconds() + 60_000;

        net.Run(() => net.Accounts.SyncGameData(new JsonObject
        {
            [GameData.LastPaymentTimeKey] = paidLater,
            [GameData.FirstPaymentRewardKey] = true,
        }, false));

        Assert.Equal(paidLater, net.Accounts.CurrentGameData.Value.LastPaymentTime);
        Assert.True(net.Accounts.CurrentGameData.Value.FirstPaymentReward);
    }

    // Regression: the server never set the last payment time, so a fresh save read a paying player as never paid.
    [Fact]
    public void ACheckout_SetsTheAccountsLastPaymentTime_ThatAFreshSaveReads_AndNoUploadMovesBack()
    {
        using var net = Loopback.Start();
        net.LogIn();
        // Lower bound for the payment time. The check further down leaves a minute on either side,
        // so it does not depend on exact milliseconds.
        long before = net.Now.ToUnixTimeMilliseconds();
        string orderId = net.Run(() => PayApiClient.IssueOrder("swarmfall.gem.80"))!.Data!.OrderId!;
        net.Run(() => PayApiClient.RecordCheckout(orderId));

        // A fresh save on the same device: nothing local, the account as the server keeps it.
        net.UserStore.Delete(AccountManager.AccountKey);
        // The device id is left in place, so this login returns to the same account; deleting it
        // as well would make a new one.
        net.Install();
        net.LogIn();
        // Copies the server's values into the local account, which is where the payment time is
        // then read from.
        net.Run(() => net.Accounts.FetchUserData(updateToLocal: true));
        long paidAt = net.Accounts.CurrentGameData.Value.LastPaymentTime;
        Assert.InRange(paidAt, before - 60_000, net.Now.ToUnixTimeMilliseconds() + 60_000);
        Assert.True(FirstPayRewardLogic.IsPaymentTime(paidAt));

        // Tries to move the payment time to an earlier one, then repeats the checkout. Neither may
        // change it, and the second fetch makes sure the server's value is compared, not a local
        // one.
        net.Run(() => net.Accounts.SyncGameData(new JsonObject { [GameData.LastPaymentTimeKey] = 1_700_000_000_000L }, false));
        Assert.Equal(ServerResultCodes.AlreadyTaken, net.Run(() => PayApiClient.RecordCheckout(orderId))!.Code);
        net.Run(() => net.Accounts.FetchUserData(updateToLocal: true));
        Assert.Equal(paidAt, net.Accounts.CurrentGameData.Value.LastPaymentTime);
    }

    /// <summary>
    /// Without a record the card is off and its expiration 0. With one, the expiration is the
    /// recorded 5,000,000,000,000 and not the 9,000,000,000,000 the upload asks for.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0L)]
    [InlineData(true, true, 5_000_000_000_000L)]
    public void MonthCardUpload_StandsOnlyAsFarAsTheRecord(bool recorded, bool active, long expiration)
    {
        using var net = Loopback.Start();
        string openId = net.LogIn().CasAuth!.OpenId!;
        if (recorded)
            net.Server.Store.RecordPayment(new PaymentRow
            {
                OpenId = openId, Kind = PaymentRow.MonthCardPremium, Time = 1, ExpiresAt = 5_000_000_000_000L,
            });

        var card = net.Run(async () =>
        {
            string rt = (await MonthCardService.RequestToken(ActionCode.GameDataSync)).EnsureSuccess().Result!.Data!.Rt!;
            long sync = await MonthCardService.GetSyncId(-1);
            // The 42 is a claim time no server clock would give, so finding it again would show
            // that the sent value was kept.
            var bean = new MonthCardBean
            {
                MonthCardPremium = true, MonthCardPremiumExpiration = 9_000_000_000_000L, MonthCardPremiumDailyDem = 42, Sync = sync,
            };
            (await MonthCardService.UploadMonthCard(rt, bean)).EnsureSuccess();
            // Reads the card with a separate request, so the values are those the server kept and
            // not an echo of the upload.
            return (await MonthCardService.GetUserInfo()).EnsureSuccess().Result!.Data!.GameData!;
        });

        Assert.Equal(active, card.MonthCardPremium);
        Assert.Equal(expiration, card.MonthCardPremiumExpiration);
        // A claim stands only with a card in force, and at the server's time, not the one sent.
        if (recorded)
            Assert.InRange(card.MonthCardPremiumDailyDem, net.Now.AddMinutes(-5).ToUnixTimeMilliseconds(), net.Now.ToUnixTimeMilliseconds());
        else
            Assert.Equal(0, card.MonthCardPremiumDailyDem);
    }

    // Regression: the client stamped its claim with its own clock and the server took any time, so a
    // device clock moved forward opened a new day's diamonds.
    [Fact]
    public void ADailyCardClaim_IsTheServersToDate_SoADeviceClockMovedOnOpensNoSecondOne()
    {
        // Ten minutes before midnight UTC, so a shift of 15 minutes is enough to reach the next
        // day at 00:05.
        var start = new DateTimeOffset(2026, 6, 1, 23, 50, 0, TimeSpan.Zero);
        using var net = Loopback.Start(startsAt: start);
        string openId = net.LogIn().CasAuth!.OpenId!;
        net.Server.Store.RecordPayment(new PaymentRow { OpenId = openId, Kind = PaymentRow.MonthCardPremium, Time = 1, ExpiresAt = start.AddDays(30).ToUnixTimeMilliseconds() });
        // Uploads a claim stamped with the given device time and returns the claim time the server
        // kept. Token and sync id are fetched anew on each call because each upload needs its own.
        long Claim(DateTimeOffset deviceTime) => net.Run(async () =>
        {
            string rt = (await MonthCardService.RequestToken(ActionCode.GameDataSync)).EnsureSuccess().Result!.Data!.Rt!;
            long sync = await MonthCardService.GetSyncId(-1);
            var bean = new MonthCardBean
            {
                MonthCardPremium = true, MonthCardPremiumExpiration = start.AddDays(30).ToUnixTimeMilliseconds(),
                MonthCardPremiumDailyDem = deviceTime.ToUnixTimeMilliseconds(), Sync = sync,
            };
            var kept = (await MonthCardService.UploadMonthCard(rt, bean)).EnsureSuccess().Result!.Data!.GameData!;
            return kept.MonthCardPremiumDailyDem;
        });

        long first = Claim(start);
        // Compares days and not milliseconds, as the server stamps the claim a little after the
        // start time.
        Assert.True(PlayerDayOf(first) == PlayerDayOf(start.ToUnixTimeMilliseconds()), "the first claim was not kept on the server's day");
        Assert.Equal(first, Claim(start.AddDays(1))); // the device says tomorrow; the server's day has not turned
        Assert.Equal(first, Claim(start.AddDays(-1))); // nor back

        net.ServerShift = TimeSpan.FromMinutes(15); // past the server's midnight
        // The device still sends the old start time, so only the server's clock can have opened
        // the new day.
        long second = Claim(start);
        Assert.NotEqual(first, second);
        Assert.Equal(PlayerDayOf(first) + 1, PlayerDayOf(second));
    }

    /// <summary>
    /// Offset 0 makes the day turn at midnight UTC, the same midnight the start time above is
    /// measured against.
    /// </summary>
    private static long PlayerDayOf(long unixMs) => Swarmfall.Game.Core.Clocks.PlayerDay.Day(unixMs, 0);
}
