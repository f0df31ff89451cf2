/*
 * Follows an account through its life: first registration, later starts, token refresh, parallel
 * logins and destruction. Most tests use Loopback, where installing again stands for the next
 * start of the game because the account stores are kept. Results are checked on both sides, in the
 * client's account and store and in the server's tables, with request counts and analytics events
 * showing which path a login took. One test starts the network as the game does, without Loopback,
 * and another sends hand-written login codes.
 */
using System.Text.Json.Nodes;
using Swarmfall.Game.Net;

namespace Swarmfall.Server.Tests;

public sealed class LoginTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void FreshInstall_RegistersLogsInAndReadsTheUserRecord()
    {
        using var net = Loopback.Start();

        var account = net.LogIn();

        Assert.NotNull(account.CasAuth!.AccessToken);
        Assert.NotNull(account.CasUserInfo!.UnionId);
        Assert.Equal(1, account.UserData!.ExtraVo!.LoginDays);
        Assert.InRange(account.UserData.CreateTime, 1, long.MaxValue);
        var info = net.Run(() => UserApiClient.GetUserInfo());
        Assert.True(info!.Success);
        // The later read must show the same creation time as the login, so both speak of one user
        // record.
        Assert.Equal(account.UserData.CreateTime, info.Data!.CreateTime);
        // The stored account carries the next start.
        Assert.Contains(account.CasAuth.OpenId!, net.UserStore.Get(AccountManager.AccountKey));
        var login = net.Analytics.Named("login").Single();
        Assert.Equal(true, login["first_login"]);
        Assert.Single(net.Analytics.Named("register"));
    }

    [Theory]
    [InlineData(15.5, 16.5, 2)] // 23:30 and 00:30 at the player's: two days, though one UTC day
    [InlineData(23.5, 24.5, 1)] // 07:30 and 08:30 at the player's: one day, though two UTC days
    public void LoginDays_AreCountedOnThePlayersCalendar(double firstUtcHour, double secondUtcHour, int days)
    {
        using var net = Loopback.Start();
        net.ClientZone = TimeZoneInfo.CreateCustomTimeZone("UTC+8", TimeSpan.FromHours(8), "UTC+8", "UTC+8");
        // A UTC midnight near now that keeps both logins inside the server's 15 h timestamp window: the
        // client signs with its local wall clock (UTC+8), so the server's clock may trail it by at most 7 h.
        var now = DateTimeOffset.UtcNow;
        var today = new DateTimeOffset(now.UtcDateTime.Date, TimeSpan.Zero);
        // Tries today, yesterday and tomorrow. With hours 15.5 and 16.5 at 20:00 UTC, today fits:
        // the first login lies 4.5 h back. At 22:00 it would lie 6.5 h back, so tomorrow is taken,
        // 17.5 h and 18.5 h ahead.
        var midnight = ((int[])[0, -1, 1]).Select(d => today.AddDays(d)).First(m =>
            m.AddHours(firstUtcHour) - now > TimeSpan.FromHours(-6) && m.AddHours(secondUtcHour) - now < TimeSpan.FromHours(22));
        // Registered on the moved clock, so the account's tokens are not issued in the server's future.
        net.ServerShift = midnight.AddHours(firstUtcHour) - now;
        int first = net.LogIn().UserData!.ExtraVo!.LoginDays;

        // Only the server's clock moves, by one hour, which stays within the two-hour token
        // lifetime that Loopback uses by default.
        net.ServerShift = midnight.AddHours(secondUtcHour) - now;
        int second = net.Run(() => net.Accounts.Login(true))!.UserData!.ExtraVo!.LoginDays;
        // Counts the calendar days touched: totals of 1 and 2 give two days, 1 and 1 give one.
        Assert.Equal(days, second - first + 1);
    }

    [Fact]
    public void NextStart_ReusesTheStoredAccountWithoutRegistering()
    {
        using var net = Loopback.Start();
        string openId = net.LogIn().CasAuth!.OpenId!;
        net.Server.Requests.Clear();
        net.Analytics.Clear();

        net.Install();
        // True before any request is made, because the new network layer reads the account back
        // from the user store.
        Assert.True(net.Accounts.IsLoggedIn);
        var again = net.Run(() => net.Accounts.Login(false));

        Assert.Equal(openId, again!.CasAuth!.OpenId);
        // No token request means no new device login; the stored token is enough for the one read
        // of the user record.
        Assert.Equal(0, net.Server.Requests.Count(AccountServerClient.RequestTokenPath));
        Assert.Equal(1, net.Server.Requests.Count(UserApiClient.InfoPath));
        Assert.Empty(net.Analytics.Named("register"));
        Assert.Equal(false, net.Analytics.Named("login").Single()["first_login"]);
    }

    [Fact]
    public void ForcedLogin_OnTheSameDeviceKeepsTheAccount()
    {
        using var net = Loopback.Start();
        string openId = net.LogIn().CasAuth!.OpenId!;

        var again = net.Run(() => net.Accounts.Login(true));

        Assert.Equal(openId, again!.CasAuth!.OpenId);
        Assert.True(net.Accounts.IsLoggedIn);
    }

    [Fact]
    public void StaleToken_IsRefreshedAtLoginOnlyPastFiveHours()
    {
        using var net = Loopback.Start(tokenLifetime: TimeSpan.FromHours(8));
        net.LogIn();
        var auth = net.Accounts.CurrentAccount!.CasAuth!;
        long now = TimeSync.Instance.GetFixTimestamp();

        // Ages the token in the client's record only, to one minute short of the refresh age; the
        // server's clock stays as it is. The second round goes one second past it.
        auth.AccessTokenUpdateTime = now - AccountManager.TokenRefreshAgeMs + 60_000;
        net.Run(() => net.Accounts.Login(false));
        Assert.Equal(0, net.Server.Requests.Count(AccountServerClient.RefreshTokenPath));

        // Taken again because the login may have put another object in place, and a change to the
        // old one would then have no effect.
        auth = net.Accounts.CurrentAccount!.CasAuth!;
        auth.AccessTokenUpdateTime = now - AccountManager.TokenRefreshAgeMs - 1000;
        string old = auth.AccessToken!;
        net.Run(() => net.Accounts.Login(false));
        Assert.Equal(1, net.Server.Requests.Count(AccountServerClient.RefreshTokenPath));
        Assert.NotEqual(old, net.Accounts.CurrentAccount!.CasAuth!.AccessToken);
        // The refresh token used is spent; its successor is kept for the next start.
        string next = net.Accounts.CurrentAccount.CasAuth.RefreshToken!;
        // The comparison relies on the refresh putting a new object in place: auth still holds the
        // refresh token that was spent.
        Assert.NotEqual(auth.RefreshToken, next);
        Assert.Contains(next, net.UserStore.Get(AccountManager.AccountKey));
    }

    [Fact]
    public void ParallelFirstLoginsOfOneDevice_AllAnswered_OnOneAccount()
    {
        const int logins = 100;
        // The limit per device is raised to the number of logins, so that none is turned away for
        // coming too fast.
        using var net = Loopback.Start(configure: o => o with { DeviceTokensPerMinute = logins });
        var client = new AccountServerClient();

        var grants = net.Run(async () =>
        {
            // All request tokens are in hand before the first login is sent, so the logins
            // themselves race to create the account.
            var tokens = await Task.WhenAll(Enumerable.Range(0, logins).Select(_ => client.RequestToken()));
            return await Task.WhenAll(tokens.Select(t => client.LoginThird(t!.Data!.RequestToken!)));
        });

        Assert.All(grants, g => Assert.NotNull(g?.AccessToken));
        Assert.Single(grants.Select(g => g!.OpenId).Distinct());
        // The answers could agree on one id while a spare row was left behind, so the table is
        // counted too.
        Assert.Equal(1, net.CountRows("Account"));
    }

    [Fact]
    public void DestroyedAccount_LeavesNoRowOfThePlayerInAnyTable()
    {
        using var net = Loopback.Start();
        string openId = net.LogIn().CasAuth!.OpenId!;
        // Gives the player a row in the feedback table as well; the count of one proves there is
        // something to remove.
        Assert.True(net.Run(() => FeedbackApiClient.Send("It froze", "a@b.c", "1.0", "en", new JsonObject(), [])).Success);
        Assert.Equal(1, net.CountRows("Feedback", openId));

        Assert.True(net.Run(() => net.Accounts.DestroyAccountAsync()));

        // The tables are found in the database by their OpenId column, so a new table with that
        // column is covered without a change here.
        Assert.DoesNotContain(net.PlayerTables(), table => net.CountRows(table, openId) > 0);
    }

    [Fact]
    public void DestroyedAccount_IsGoneAtTheServerAndHere()
    {
        using var net = Loopback.Start();
        string openId = net.LogIn().CasAuth!.OpenId!;

        Assert.True(net.Run(() => net.Accounts.DestroyAccountAsync()));

        // The account must be gone from the client's memory and from its store, or the next start
        // would bring it back.
        Assert.Null(net.Accounts.CurrentAccount);
        Assert.Null(net.UserStore.Get(AccountManager.AccountKey));
        Assert.Null(net.Server.Store.FindAccount(openId));
        Assert.Null(net.Server.Store.FindUser(openId));
    }

    /// <summary>
    /// Uses the game's own start call and the default HTTP handler, where the other tests install a
    /// counting one.
    /// </summary>
    [Fact]
    public async Task GameStart_LogsInAgainstTheEmbeddedServer()
    {
        string dataDir = Directory.CreateTempSubdirectory("swarmfall-embedded-").FullName;
        var server = await LocalServer.StartAsync(dataDir);
        try
        {
            Assert.True(server.BaseAddress.IsLoopback);
            var services = new NetServices(GameNetwork.ForServer(server.BaseAddress), new MemoryAccountStore(), new MemoryAccountStore())
            {
                Analytics = new Swarmfall.Game.Services.AnalyticsNetBridge(new Swarmfall.Game.Services.AnalyticsReporter(dataDir)),
                Pinger = new FixedPinger(true),
            };
            var main = new Swarmfall.Engine.Threading.MainThreadDispatcher();

            var account = main.Run(() => GameNetwork.Start(services), TimeSpan.FromSeconds(20));

            Assert.NotNull(account?.UserData);
            Assert.True(AccountManager.Instance.IsLoggedIn);
        }
        finally
        {
            // The services are removed before the server stops, and the folder is deleted only
            // after the server has closed its files.
            NetServices.Uninstall();
            await server.DisposeAsync();
            Directory.Delete(dataDir, recursive: true);
        }
    }

    // A member named twice would let its last copy speak for the device.
    [Theory]
    [InlineData("{\"requestToken\":\"{requestToken}\",\"deviceId\":\"device-a\"}", true)]
    [InlineData("{\"requestToken\":\"{requestToken}\",\"deviceId\":\"device-b\",\"deviceId\":\"device-a\"}", false)]
    [InlineData("{\"requestToken\":\"{requestToken}\",\"requestToken\":\"{requestToken}\",\"deviceId\":\"device-a\"}", false)]
    public async Task ALoginCodeNamingAMemberTwice_IsRefused_AndMakesNoAccount(string code, bool loggedIn)
    {
        using var net = Loopback.Start();
        using var device = new RawDeviceLogin(net.Server.BaseUrl);

        var answer = await device.LogIn("device-a", code);

        // The first case is the control: the same code without a repeated member logs in, so the
        // refusals come from the repetition alone.
        Assert.Equal(loggedIn, answer["access_token"] != null);
        // A refusal must come before anything is stored, so the table stays empty.
        Assert.Equal(loggedIn ? 1 : 0, net.CountRows("Account"));
    }
}
