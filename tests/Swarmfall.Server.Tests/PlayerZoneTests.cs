/*
 * Checks that the server keeps one UTC offset for each player and counts daily limits by it,
 * whatever zone a request names. Tests move the client's zone and the server's clock separately,
 * then compare the kept offset, the login days and the claims that went through. PlayerZone.Keep
 * is also tested alone, for when an offset may move and how far. The last tests edit the store
 * directly, to show that an older table or an impossible offset still leads to a usable zone.
 */
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.Meta.Events;
using Swarmfall.Game.Meta.Missions;
using Swarmfall.Game.Meta.Packs;
using Swarmfall.Game.Meta.Patrol;
using Swarmfall.Game.Net;
using Swarmfall.Server.Game;

namespace Swarmfall.Server.Tests;

/// <summary>The player's calendar is the server's: a request's own time zone, or a clock set back, opens no second day.</summary>
public sealed class PlayerZoneTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    // 18:00 UTC: 06:00 of one day in GMT-12 and 08:00 of the next in GMT+14, well clear of either midnight.
    private static readonly DateTimeOffset _evening = new(2026, 3, 10, 18, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The sign is always written: -12 gives GMT-12, 14 gives GMT+14 and 0 gives GMT+0.
    /// </summary>
    private static TimeZoneInfo Zone(int hours) =>
        TimeZoneInfo.CreateCustomTimeZone($"GMT{hours:+0;-0}", TimeSpan.FromHours(hours), "Player", "Player");

    [Fact]
    public void AlternatingFarZones_TakeEachDailyLimitOnce()
    {
        using var net = Loopback.Start(startsAt: _evening);
        // The login in GMT-12 fixes the kept offset before the loop begins to alternate.
        net.ClientZone = Zone(-12);
        int loginDays = net.LogIn().UserData!.ExtraVo!.LoginDays;
        int patrols = 0, signIns = 0, dailyClaims = 0, freePacks = 0;

        for (int i = 0; i < 10; i++)
        {
            // Even turns claim GMT-12 and odd ones GMT+14, whose dates differ at this hour. If the
            // server followed the request, the turns would fall on two days and the counts would
            // reach 2 or more.
            net.ClientZone = Zone(i % 2 == 0 ? -12 : 14);
            loginDays = net.Run(() => net.Accounts.Login(true))!.UserData!.ExtraVo!.LoginDays;
            patrols += net.Run(() => UserApiClient.PatrolAction(PatrolType.Ad))!.Success ? 1 : 0;
            // Null once no day is waiting to be collected, so later turns add nothing to the
            // sign-ins.
            var day = net.Run(SignInApi.FetchDetail).Data!.Signin!.MissionList!.Find(m => m.Status == (int)TaskState.FinishedNoReward);
            signIns += day != null && DailySignInService.IsTaken(net.Run(() => SignInApi.TakeAwards([day.RecordVo!.Id!]))) ? 1 : 0;
            // Ids are fetched again on each turn, so a new day's list, if one opened, would be
            // claimed from and counted.
            string daily = net.Run(TaskActivityApi.GetDaily).Data!.Id!;
            dailyClaims += net.Run(() => MissionTakeApi.TakeMission(daily, "101")).Success ? 1 : 0;
            string packs = net.Run(ShopLimitService.FetchShopLimits).Data!.Daily!.Id!;
            freePacks += net.Run(() => ShopLimitService.TakeGoods(packs, 7101)).Code == ServerResultCodes.Success ? 1 : 0;
        }

        // Login days is the last value seen and the others are sums; all stay at 1 after ten
        // turns.
        Assert.Equal((1, 1, 1, 1, 1), (loginDays, patrols, signIns, dailyClaims, freePacks));
    }

    [Fact]
    public void TheKeptZone_MovesOnceAWeek_AndByAFewHoursAtATime()
    {
        // The token must outlive the shifts of up to nine days, because later logins reuse it.
        using var net = Loopback.Start(tokenLifetime: TimeSpan.FromDays(60), startsAt: _evening);
        net.ClientZone = Zone(-12);
        var auth = net.LogIn().CasAuth!;
        int Kept() => net.Server.Store.FindUser(auth.OpenId!)!.UtcOffsetMinutes;
        // Days count from the start of the test, not from the previous call, as the shift is set
        // and not added to.
        void LogInAfter(double days)
        {
            net.ServerShift = TimeSpan.FromDays(days);
            Assert.True(net.Run(() => UserApiClient.Login(auth.AccessToken, auth.OpenId))!.Success);
        }
        Assert.Equal(-720, Kept());
        net.ClientZone = Zone(14);

        // Day 6 is too early for a move. Day 8 allows one, but GMT+14 is 26 hours away, so only a
        // single step is taken. Day 9 is one day after that move, so the offset stays.
        LogInAfter(6);
        int withinTheWeek = Kept();
        LogInAfter(8);
        int afterAWeek = Kept();
        LogInAfter(9);
        int aDayLater = Kept();

        Assert.Equal((-720, -720 + PlayerZone.MaxStepMinutes, -720 + PlayerZone.MaxStepMinutes), (withinTheWeek, afterAWeek, aDayLater));
    }

    [Theory]
    // 15:00 UTC is the same day from GMT-12 to GMT+8: a move within that span is taken.
    [InlineData(0, 0, 480, "2026-03-10T15:00:00Z", 480)]        // the first login sets it
    [InlineData(-720, 8, 840, "2026-03-10T15:00:00Z", -540)]    // by at most the step
    [InlineData(60, 6, 120, "2026-03-10T15:00:00Z", 60)]        // not within a week of the last move
    [InlineData(60, 8, 120, "2026-03-10T15:00:00Z", 120)]
    // 22:30 UTC is 23:30 in GMT+1 but 01:30 the next day in GMT+3: the move waits for the days to agree.
    [InlineData(60, 8, 180, "2026-03-10T22:30:00Z", 60)]
    [InlineData(180, 8, 60, "2026-03-10T22:30:00Z", 180)]
    public void Keep_MovesOnlyWhenNoDayComesBackOrIsSkipped(int kept, int daysSince, int claimed, string utc, int expected)
    {
        long now = DateTimeOffset.Parse(utc, System.Globalization.CultureInfo.InvariantCulture).ToUnixTimeMilliseconds();
        // Zero days stands for an offset that was never set, passed on as time 0; other values
        // count back from now.
        long since = daysSince == 0 ? 0 : now - (daysSince * PlayerDay.DayMs);

        // For -720 claiming 840 after eight days, the step limit gives -540. That is 03:00 before
        // and 06:00 after on the same date, so the move is allowed.
        Assert.Equal(expected, PlayerZone.Keep(kept, since, claimed, now));
    }

    [Fact]
    public void ServerClockSetBack_ResetsAndReopensNothing()
    {
        using var net = Loopback.Start(tokenLifetime: TimeSpan.FromDays(3), startsAt: _evening);
        var auth = net.LogIn().CasAuth!;
        // Login, advert patrol and daily mission all happen on the second day; the first day has
        // only its login.
        net.ServerShift = TimeSpan.FromDays(1);
        int nextDay = net.Run(() => UserApiClient.Login(auth.AccessToken, auth.OpenId))!.Data!.ExtraVo!.LoginDays;
        Assert.True(net.Run(() => UserApiClient.PatrolAction(PatrolType.Ad))!.Success);
        Assert.True(net.Run(() => MissionTakeApi.TakeMission(net.Run(TaskActivityApi.GetDaily).Data!.Id!, "101")).Success);

        // Back on the first day, where neither reward was taken. A limit that only asked whether
        // the day differs from the last one would open both again.
        net.ServerShift = TimeSpan.Zero;
        int back = net.Run(() => UserApiClient.Login(auth.AccessToken, auth.OpenId))!.Data!.ExtraVo!.LoginDays;
        var patrol = net.Run(() => UserApiClient.PatrolAction(PatrolType.Ad))!;
        var claim = net.Run(() => MissionTakeApi.TakeMission(net.Run(TaskActivityApi.GetDaily).Data!.Id!, "101"));

        // Still 2 after the clock goes back: the count neither restarts at 1 nor goes on to 3.
        Assert.Equal((2, 2), (nextDay, back));
        Assert.Equal(ServerResultCodes.AlreadyTaken, patrol.Code);
        Assert.Equal(ServerResultCodes.AlreadyTaken, claim.Code);
    }

    [Fact]
    public void AStoreFromBeforeKeptZones_OpensAndKeepsTheZoneOfTheNextRequest()
    {
        using var net = Loopback.Start(startsAt: _evening);
        string openId = net.LogIn().CasAuth!.OpenId!;
        // The server is stopped while the test changes its database file, and started again on the
        // same data.
        net.StopServer();
        using (var db = new SQLite.SQLiteConnection(Path.Combine(net.Server.Options.DataDir, Store.ServerStore.FileName)))
        {
            // Without these two columns the table has no place for a kept zone, so opening the
            // store has to add them before the next login can save one.
            db.Execute("ALTER TABLE User DROP COLUMN UtcOffsetSince");
            db.Execute("ALTER TABLE User DROP COLUMN UtcOffsetMinutes");
        }

        net.RestartServer();
        net.ClientZone = Zone(8);
        var account = net.LogIn();

        Assert.Equal(1, account.UserData!.ExtraVo!.LoginDays);
        // The full 480 is kept at once, though it is more than one step from zero: with no earlier
        // move on record it counts as a first login.
        Assert.Equal(480, net.Server.Store.FindUser(openId)!.UtcOffsetMinutes);
    }

    // Hours far past any zone once overflowed the minutes, kept a calendar days ahead or one the
    // server could not even read.
    [Theory]
    [InlineData("GMT+7:00", 420)]
    [InlineData("GMT-14", -840)]
    [InlineData("GMT+14:30", 0)]
    [InlineData("GMT-71582548:16", 0)]
    [InlineData("GMT+35791395:00", 0)]
    [InlineData("GMT+99999999999:00", 0)]
    [InlineData("GMT+1:99999999999", 0)]
    [InlineData("GMT+15", 0)]
    public async Task HostileZones_KeepAZoneWithinFourteenHours_AndTheDailyLimitsAnswer(string timezone, int kept)
    {
        // Fourteen hours either way is the limit and is itself allowed; anything past it, even by
        // 30 minutes, reads as 0. In 32 bits, 71582548 hours and 16 minutes would wrap to a
        // plausible-looking 14400 minutes, ten whole days.
        Assert.Equal(kept, PlayerDay.OffsetMinutes(timezone));
        using var net = Loopback.Start(startsAt: _evening);
        var auth = net.LogIn().CasAuth!;
        net.StopServer();
        // With the user row gone, the next request counts as the first one and its zone is kept
        // without a step limit. The login tokens still work afterwards.
        using (var db = new SQLite.SQLiteConnection(Path.Combine(net.Server.Options.DataDir, Store.ServerStore.FileName)))
            db.Execute("DELETE FROM User");
        net.RestartServer();
        // Sends the zone as plain text, since a TimeZoneInfo cannot hold offsets beyond fourteen
        // hours.
        using var raw = new RawGameClient(net.Server.BaseUrl, auth) { Timezone = timezone };

        Assert.Equal(ServerResultCodes.Success, (int)(await raw.Post(UserApiClient.LoginPath))["code"]!);
        Assert.Equal(ServerResultCodes.Success, (int)(await raw.Post("/activity/tuple/shop_limit"))["code"]!);
        Assert.Equal(kept, net.Server.Store.FindUser(auth.OpenId!)!.UtcOffsetMinutes);
    }

    [Fact]
    public async Task AKeptOffsetNoZoneHas_IsReplacedByTheClaimedOne_AndTheDailyLimitsAnswer()
    {
        using var net = Loopback.Start(startsAt: _evening);
        var auth = net.LogIn().CasAuth!;
        var user = net.Server.Store.FindUser(auth.OpenId!)!;
        // This is what 35791395 hours come to in wrapped 32-bit minutes: 2,147,483,700 less
        // 4,294,967,296. It is written straight to the store, because parsing would turn such a
        // zone into 0.
        user.UtcOffsetMinutes = -2_147_483_596;
        net.Server.Store.SaveUser(user);
        using var raw = new RawGameClient(net.Server.BaseUrl, auth) { Timezone = "GMT+7:00" };

        Assert.Equal(ServerResultCodes.Success, (int)(await raw.Post("/activity/tuple/shop_limit"))["code"]!);
        // The claimed 420 replaces the bad value whole. Moving towards it by steps would leave the
        // offset out of range for good.
        Assert.Equal(420, net.Server.Store.FindUser(auth.OpenId!)!.UtcOffsetMinutes);
    }
}
