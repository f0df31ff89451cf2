/*
 * Tests how the client repairs a login by itself when a request is refused. An outdated access
 * token is exchanged through the refresh token, a refused refresh falls back to a device login,
 * and a lost game session needs only a new game login. Requests waiting at the same time share one
 * repair and are then sent again. The server's request counts prove this, so they are cleared
 * after the first login wherever that login would blur them.
 */
using Swarmfall.Game.Net;

namespace Swarmfall.Server.Tests;

public sealed class TokenRepairTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void ExpiredToken_ManyWaitingRequestsShareOneRefresh()
    {
        using var net = Loopback.Start(tokenLifetime: TimeSpan.FromHours(1));
        string oldToken = net.LogIn().CasAuth!.AccessToken!;
        // Two hours on the server's clock outlast the one-hour token, so the server refuses it
        // although the client has just logged in.
        net.ServerShift = TimeSpan.FromHours(2);
        net.Server.Requests.Clear();

        var (infos, patrol) = net.Run(async () =>
        {
            // Four calls are under way before any is awaited, so they all meet the outdated token
            // together. One refresh has to serve them all.
            var patrolTask = UserApiClient.GetPatrolDetail();
            var infoTasks = Task.WhenAll(UserApiClient.GetUserInfo(), UserApiClient.GetUserInfo(), UserApiClient.GetUserInfo());
            return (await infoTasks, await patrolTask);
        });

        Assert.All(infos, r => Assert.True(r!.Success));
        Assert.True(patrol!.Success);
        Assert.Equal(1, net.Server.Requests.Count(AccountServerClient.RefreshTokenPath));
        Assert.Equal(0, net.Server.Requests.Count(AccountServerClient.LoginThirdPath));
        Assert.NotEqual(oldToken, net.Accounts.CurrentAccount!.CasAuth!.AccessToken);
        // The refreshed token is stored, so the next start sends it.
        Assert.Contains(net.Accounts.CurrentAccount.CasAuth.AccessToken!, net.UserStore.Get(AccountManager.AccountKey));
        // No request key is left behind, neither for the refused tries nor for those sent again.
        Assert.Equal(0, GameApiClient.RequestKeyCount);
    }

    [Fact]
    public void RefusedRefresh_KeepsTheStoredAccount_AndLogsTheDeviceInAgain()
    {
        using var net = Loopback.Start(tokenLifetime: TimeSpan.FromHours(1));
        string openId = net.LogIn().CasAuth!.OpenId!;
        // Spoiled only on the client and only after the login. With the access token outdated as
        // well, the refresh is tried, refused, and the device login is the way left.
        net.Accounts.CurrentAccount!.CasAuth!.RefreshToken = "not-a-refresh-token";
        net.ServerShift = TimeSpan.FromHours(2);

        var repaired = net.Run(() => UserApiClient.GetUserInfo());

        Assert.True(repaired!.Success);
        // The same OpenId shows that the device came back to its own account and was not given a
        // new one.
        Assert.Equal(openId, net.Accounts.CurrentAccount!.CasAuth!.OpenId);
        Assert.Contains(openId, net.UserStore.Get(AccountManager.AccountKey));
    }

    [Fact]
    public void LostGameLogin_IsRepairedByOneReloginAndResent()
    {
        using var net = Loopback.Start();
        string openId = net.LogIn().CasAuth!.OpenId!;
        // Only the game session goes; the tokens stay good, so the repair is a game login and not
        // a refresh.
        net.Server.DropGameSession(openId);
        net.Server.Requests.Clear();

        var results = net.Run(() => Task.WhenAll(UserApiClient.GetUserInfo(), UserApiClient.GetUserInfo()));

        Assert.All(results, r => Assert.True(r!.Success));
        Assert.Equal(1, net.Server.Requests.Count(UserApiClient.LoginPath));
        // The first call is refused and resent; the second is resent too unless it left after the
        // re-login had already finished. Never a third try of either.
        Assert.InRange(net.Server.Requests.Count(UserApiClient.InfoPath), 3, 4);
    }

    [Fact]
    public void FailedLogin_SendsNoRequestWithARefusedToken()
    {
        using var net = Loopback.Start();
        // A client the account service does not know cannot log in.
        NetServices.Install(new NetServices(
            new NetSettings
            {
                GameServerUrl = net.Server.BaseUrl, AccountServiceUrl = net.Server.BaseUrl,
                ClientId = new string('0', 32), ProbeAddresses = ["127.0.0.1"],
            }, net.UserStore, net.AppStore) { Reachability = net.Reachability, Pinger = net.Pinger, Analytics = net.Analytics });

        // Nobody is logged in under the new services, so both calls must first wait for a login
        // that fails.
        var (info, patrol) = net.Run(async () =>
        {
            var patrolTask = UserApiClient.GetPatrolDetail();
            var infoTask = UserApiClient.GetUserInfo();
            return (await infoTask, await patrolTask);
        });

        Assert.Equal(ServerResultCodes.ClientFailure, info!.Code);
        Assert.Equal(ServerResultCodes.ClientFailure, patrol!.Code);
        // Both calls share the one failed attempt, and the zero counts below show that neither
        // went on to its own path without a login.
        Assert.Equal(1, net.Server.Requests.Count(AccountServerClient.RequestTokenPath));
        Assert.Equal(0, net.Server.Requests.Count(UserApiClient.InfoPath));
        Assert.Equal(0, net.Server.Requests.Count(UserApiClient.PatrolDetailPath));
        Assert.False(net.Accounts.IsLoggedIn);
    }
}
