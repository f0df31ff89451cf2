/*
 * Exercises MonthCardManager from a paid order through delivery and daily claims to syncing,
 * uploading and clearing cards. Start builds the payments and the manager over the player's saves;
 * Restart does so again after reopening those saves, so what a test finds afterwards came from
 * storage or the server and not from the old manager. Tests move time by setting _now and take the
 * server away through _server.Down. The last test drives the card panel over the same manager and
 * server.
 */
using Swarmfall.Engine.Devices;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Meta.Packs;
using Swarmfall.Game.Meta.Store;
using Swarmfall.Game.Net;
using Swarmfall.Game.Tests.Data;
using Swarmfall.Game.Tests.UI;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Tests.Meta.Packs;

/// <summary>The month cards over real saves and tables, a fake game server and a clock the tests move.</summary>
public sealed class MonthCardManagerTests : IDisposable
{
    // Local time is UTC+8: the player's day turns at 16:00 UTC.
    private const int OffsetMinutes = 8 * 60;
    /// <summary>
    /// 16:00 UTC on March 10 is 00:00 on March 11 for the player.
    /// </summary>
    private static readonly long _dayStartUtc = new DateTimeOffset(2026, 3, 10, 16, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();
    /// <summary>
    /// Eight hours after _dayStartUtc, so it is already 08:00 for the player when this UTC day
    /// begins.
    /// </summary>
    private static readonly long _utcDayStart = new DateTimeOffset(2026, 3, 11, 0, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();
    // The player's midnight (UTC+8) is at 16:00 UTC, sixteen hours into the UTC day.
    private const long LocalMidnightMs = 16 * 3_600_000L;

    private readonly TestScope _testScope = new();

    private readonly HeadlessEngine _engine = new();
    private readonly PlayerFixture _player = new PlayerFixture().StartPlayer();
    private readonly FakeServer _server = new();
    /// <summary>
    /// Tests start one hour into the player's day: 01:00 local time on March 11, but still 17:00 on
    /// March 10 in UTC.
    /// </summary>
    private long _now = _dayStartUtc + 3_600_000;
    private readonly List<string> _pushedStatus = [];
    private MonthCardManager _cards = null!;
    private PaymentManager _payments = null!;

    /// <summary>
    /// Field initializers run before this body, so the player, the server and the status list exist
    /// when Start uses them.
    /// </summary>
    public MonthCardManagerTests() => Start();

    public void Dispose()
    {
        // Released in reverse order of creation, the scope last.
        _player.Dispose();
        _engine.Dispose();
        _testScope.Dispose();
    }

    private int _paymentRestarts;

    private void Start(bool paymentsReady = true)
    {
        _payments = PackFixture.Payments(_player, paymentsReady, () => _paymentRestarts++);
        // The clock is passed as a lambda over the field, so setting _now later is seen by this
        // manager without rebuilding it. LoadAllToCache also pushes the card status, which is why
        // the list holds an entry before a test begins.
        _cards = new MonthCardManager(_player.Save.Store, PackFixture.Services(_player, _payments, () => _now, OffsetMinutes, _server, _pushedStatus.Add)).LoadAllToCache();
    }

    /// <summary>
    /// The saves must be reopened before Start, which reads the store from _player. The fake
    /// server, the clock and the pushed statuses are kept, as they live outside the game.
    /// </summary>
    private void Restart()
    {
        _player.Restart();
        _player.StartPlayer();
        Start();
    }

    private int Gems => _player.Currency.GetDiamond();

    /// <summary>
    /// Writes the product id straight to the pending orders, as if the payment went through but the
    /// card was not handed out. Deliver needs such an order and returns false once it is spent. The
    /// write replaces whatever was pending before.
    /// </summary>
    private void PayForPremium() => _player.Save.Store.SetString(PaymentManager.PendingOrdersKey, MonthCardBean.PremiumProductId);

    [Fact]
    public void APaidOrder_IsDeliveredOnce_WithItsRewards_AndLeavesThePendingList_EvenAcrossARestart()
    {
        PayForPremium();
        Assert.True(_cards.Deliver(MonthCardBean.PremiumProductId));
        Assert.False(_cards.Deliver(MonthCardBean.PremiumProductId)); // the order is spent
        Restart();
        Assert.False(_cards.Deliver(MonthCardBean.PremiumProductId));
        Assert.True(_cards.IsPremiumActive);
        Assert.Empty(_payments.GetPendingOrders());
        // Read after the restart, so this is the saved balance, and a second payout of the rewards
        // would have raised it.
        Assert.Equal(680, Gems);
        // The clock has not moved since the delivery, so _now is still the moment the card's
        // length is counted from.
        Assert.Equal(_now + MonthCardManager.CardLengthMs, _cards.GetMonthCardInfo(MonthCardType.Premium).ExpirationTime);
    }

    // Regression: a tap while the payments were starting marked them ready, so the next tap bought
    // before the kept orders were handed back.
    [Fact]
    public void ABuyWhilePaymentsStart_IsRefused_StartsThemAgain_AndTheNextTapIsRefusedToo()
    {
        // Replaces the ready payments that the constructor set up.
        Start(paymentsReady: false);

        Assert.Null(_cards.BuyMonthCard(MonthCardType.Premium));
        Assert.Null(_cards.BuyMonthCard(MonthCardType.Premium));

        // One restart for each refused tap; the second tap must not find the payments marked ready
        // by the first.
        Assert.Equal(2, _paymentRestarts);
        Assert.False(_payments.IsIapReady);
        // A second bridge over the same folder sees what was written there, so an empty list shows
        // that no purchase was begun.
        Assert.Empty(new DesktopPaymentBridge(_player.Save.Folder, () => default).UnfinishedOrders());
        Assert.False(_cards.IsPremiumActive);
    }

    [Fact]
    public void TheAnalyticsCardStatus_IsPushedWhenACardIsBought_AndWhenItRunsOut()
    {
        Assert.Equal(["0"], _pushedStatus);
        PayForPremium();
        _cards.Deliver(MonthCardBean.PremiumProductId);
        _cards.LoadAllToCache(); // unchanged: not pushed again
        Assert.Equal(["0", "2"], _pushedStatus);
        Assert.Equal("2", MonthCardPrivileges.StatusText(_cards.ActiveCards));

        // One millisecond past the card's length. Expiry is noticed on the next load of the cache,
        // not when the clock moves.
        _now += MonthCardManager.CardLengthMs + 1;
        _cards.LoadAllToCache();
        Assert.Equal(["0", "2", "0"], _pushedStatus);
    }

    /// <summary>
    /// Both times are offsets from 00:00 UTC on March 11. The first row claims at 23:59 and 00:01,
    /// which pays 2 x 150 = 300. The last claims at 15:59 and 16:01 UTC, on either side of the
    /// player's midnight, and pays 150 once.
    /// </summary>
    [Theory]
    [InlineData(-60_000, 60_000, 2)] // one minute before midnight UTC and one after: two days
    [InlineData(60_000, 86_340_000, 1)] // both in one UTC day
    [InlineData(-86_340_000, -60_000, 1)]
    [InlineData(LocalMidnightMs - 60_000, LocalMidnightMs + 60_000, 1)] // the player's own midnight turns no card day
    public async Task TheDailyDiamonds_PayOncePerUtcDay(long firstMs, long secondMs, int paid)
    {
        PayForPremium();
        _cards.Deliver(MonthCardBean.PremiumProductId);
        // Taken after the delivery, so the purchase rewards stay out of the comparison.
        int before = Gems;
        _now = _utcDayStart + firstMs;
        int first = await _cards.ClaimDaily(MonthCardType.Premium);
        Assert.Equal(0, await _cards.ClaimDaily(MonthCardType.Premium));
        // The second claim has to be judged on what was recorded, because the restart drops the
        // manager's cache.
        Restart();
        _now = _utcDayStart + secondMs;
        int second = await _cards.ClaimDaily(MonthCardType.Premium);
        Assert.Equal(150, first);
        Assert.Equal(paid * 150, first + second);
        Assert.Equal(before + (paid * 150), Gems);
    }

    // Regression: a claim was saved on the device's day before the server heard of it, so a clock
    // moved forward opened a new day's diamonds offline. A claim now needs the server.
    [Fact]
    public async Task AClaimWithoutTheServer_PaysNothing_AndLeavesTheCardClaimable()
    {
        PayForPremium();
        _cards.Deliver(MonthCardBean.PremiumProductId);
        int before = Gems;
        _server.Down = true;

        Assert.Equal(0, await _cards.ClaimDaily(MonthCardType.Premium));

        Assert.Equal(before, Gems);
        Assert.False(_cards.HasGetRewardDiamondToday(MonthCardType.Premium));
        _server.Down = false;
        // The refused attempt must not use up the day, so the same claim at the same time pays
        // once the server is back.
        Assert.Equal(150, await _cards.ClaimDaily(MonthCardType.Premium));
        // The server keeps the time of the claim in milliseconds, not just a flag.
        Assert.Equal(_now, _server.Bean.MonthCardPremiumDailyDem);
        Assert.True(_cards.HasGetRewardDiamondToday(MonthCardType.Premium));
    }

    [Fact]
    public async Task AClaimTheServerRecorded_WhoseSaveFailed_IsPaidOnceAtTheNextSync()
    {
        PayForPremium();
        _cards.Deliver(MonthCardBean.PremiumProductId);
        await _cards.SyncWithServer();
        int before = Gems;
        // Fails the local write of the card's record, so the server knows of the claim while the
        // device has nothing saved. The claim then reports 0 and pays nothing yet.
        _player.Save.FailWritesOf(MonthCardManager.CardInfoKey(MonthCardType.Premium));

        Assert.Equal(0, await _cards.ClaimDaily(MonthCardType.Premium));
        Assert.Equal(before, Gems);
        Restart();
        await _cards.SyncWithServer();
        // The first sync pays the 150 still owed; the second shows that it is not paid again.
        await _cards.SyncWithServer();

        Assert.Equal(before + 150, Gems);
        Assert.True(_cards.HasGetRewardDiamondToday(MonthCardType.Premium));
        Assert.Equal(0, await _cards.ClaimDaily(MonthCardType.Premium));
    }

    [Fact]
    public async Task ClearedCards_AreGoneHereAndAtTheServer_AndASyncDoesNotBringThemBack()
    {
        PayForPremium();
        _cards.Deliver(MonthCardBean.PremiumProductId);
        // Uploaded first, so the server really holds the card and its absence after the clear
        // means something.
        Assert.True(await _cards.UpdateLocalToRemote(null));
        Assert.True(_server.Bean.MonthCardPremium);

        Assert.True(await _cards.ClearCards());
        Assert.False(_cards.IsPremiumActive);
        Assert.False(_server.Bean.MonthCardPremium);
        await _cards.SyncWithServer();
        Restart();
        Assert.False(_cards.IsPremiumActive);
        Assert.False(_cards.GetMonthCardInfo(MonthCardType.Premium).Status);
    }

    [Fact]
    public async Task ACardClearThatCouldNotBeSaved_LeavesTheCardInForce()
    {
        PayForPremium();
        _cards.Deliver(MonthCardBean.PremiumProductId);
        // The failing key belongs to the normal card, yet the premium one must stay too: the clear
        // takes effect for both cards or for neither.
        _player.Save.FailWritesOf(MonthCardManager.WaitUpdateKey(MonthCardType.Normal));

        Assert.False(await _cards.ClearCards());
        Assert.True(_cards.IsPremiumActive);
        Assert.True(_cards.GetMonthCardInfo(MonthCardType.Premium).Status);
    }

    [Fact]
    public async Task ACardBoughtOnAnotherDevice_IsTakenFromTheServer_AndAnUploadKeepsIt()
    {
        // The server refuses an upload whose Sync differs from its own, so the sync below must
        // also bring over the number 3 for the later upload to succeed.
        _server.Bean = new MonthCardBean { Sync = 3, MonthCardNormal = true, MonthCardNormalExpiration = _now + 1_000_000 };
        await _cards.SyncWithServer();
        Assert.True(_cards.IsNormalActive);

        PayForPremium();
        _cards.Deliver(MonthCardBean.PremiumProductId);
        Assert.True(await _cards.UpdateLocalToRemote(null));
        // An upload replaces the server's whole record, so the manager has to send the normal card
        // it learned from the server along with the premium one it sold.
        Assert.True(_server.Bean.MonthCardNormal && _server.Bean.MonthCardPremium, "an upload dropped a card");
    }

    [Fact]
    public void AFailedFirstSync_LiftsTheCover_AndSaysSoWithARetry_ThatLoads()
    {
        // The panel's constructor takes no manager, so the test's own is published here before the
        // form opens.
        MonthCardManager.Current = _cards;
        var forms = new FormHarness();
        forms.Helper.Register(UIExtension.UIFormPath(MonthCardPanelLogic.AssetName), () => new MonthCardPanelLogic(new GameItemSlotServices()),
            (_, _) => new UiFormSurface(new Swarmfall.Engine.UI.UiElement("form")));
        _server.Down = true;

        var form = forms.Open<MonthCardPanelLogic>(MonthCardPanelLogic.AssetName, "Dialog");
        forms.Frame();
        Assert.Equal((MonthCardLoadState.Failed, false, true), (form.LoadState, form.LoadingMask.ActiveSelf, form.LoadFailedPanel.ActiveSelf));
        forms.Frame(); // nothing retries by itself against a server that just failed
        Assert.Equal(MonthCardLoadState.Failed, form.LoadState);

        _server.Down = false;
        _server.Bean = new MonthCardBean { Sync = 2, MonthCardNormal = true, MonthCardNormalExpiration = _now + 1_000_000 };
        // Retry goes through the button's click event, as a tap would; the frame after it lets the
        // panel finish loading.
        form.LoadFailedPanel.Find("btnRetry")!.GetComponent<Swarmfall.Engine.UI.Button>()!.OnClick.Invoke();
        forms.Frame();

        Assert.Equal((MonthCardLoadState.Finish, false, false), (form.LoadState, form.LoadingMask.ActiveSelf, form.LoadFailedPanel.ActiveSelf));
        Assert.True(_cards.IsNormalActive);
    }

    /// <summary>
    /// Holds one card record in memory and guards it with a sync number: an upload must carry the
    /// current number, and a stored one raises it by one. With Sync at 3, an upload carrying 3 is
    /// kept and leaves 4, so a second one carrying 3 is refused.
    /// </summary>
    private sealed class FakeServer : IMonthCardServer
    {
        public MonthCardBean Bean { get; set; } = new() { Sync = 1 };

        public bool Down { get; set; }

        /// <summary>
        /// While down, this and GetUserInfo wrap a null result, as if no answer came; an upload is
        /// refused with a code instead.
        /// </summary>
        public Task<ServiceResult<RequestTokenBean>> RequestToken(ActionCode action) =>
            Task.FromResult(new ServiceResult<RequestTokenBean>(Down ? null : new Result<RequestTokenBean> { Code = 0, Data = new RequestTokenBean { Rt = "rt" } }));

        public Task<ServiceResult<MyUserInfoBean>> GetUserInfo() =>
            Task.FromResult(new ServiceResult<MyUserInfoBean>(Down ? null : new Result<MyUserInfoBean> { Code = 0, Data = new MyUserInfoBean { GameData = Copy(Bean) } }));

        public Task<ServiceResult<MyUserInfoBean>> UploadMonthCard(string token, MonthCardBean bean)
        {
            if (Down || bean.Sync != Bean.Sync)
                return Task.FromResult(new ServiceResult<MyUserInfoBean>(new Result<MyUserInfoBean> { Code = 10409 }));
            // Copied on the way in and out, so a bean the manager still holds cannot change the
            // server's record behind its back.
            Bean = Copy(bean);
            Bean.Sync++;
            return Task.FromResult(new ServiceResult<MyUserInfoBean>(new Result<MyUserInfoBean> { Code = 0, Data = new MyUserInfoBean { GameData = Copy(Bean) } }));
        }

        /// <summary>
        /// Copies field by field, so a new field of MonthCardBean must be added here or it is lost
        /// in each exchange with this server.
        /// </summary>
        private static MonthCardBean Copy(MonthCardBean b) => new()
        {
            MonthCardNormal = b.MonthCardNormal, MonthCardPremium = b.MonthCardPremium, MonthCardNormalExpiration = b.MonthCardNormalExpiration,
            MonthCardPremiumExpiration = b.MonthCardPremiumExpiration, MonthCardNormalDailyDem = b.MonthCardNormalDailyDem,
            MonthCardPremiumDailyDem = b.MonthCardPremiumDailyDem, Sync = b.Sync,
        };
    }
}
