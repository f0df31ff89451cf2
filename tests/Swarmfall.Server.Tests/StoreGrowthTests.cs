/*
 * Checks that the rows a player's requests leave in the store are bounded and go away once they
 * expire. Each test makes rows through real requests, counts them with CountRows and then calls
 * Sweep with a later time, or lets the server sweep by itself. The limits and lifetimes are set
 * small through the options, so that a few requests reach them.
 */
using System.Text.Json.Nodes;
using Swarmfall.Game.Net;
using Swarmfall.Server.Store;

namespace Swarmfall.Server.Tests;

/// <summary>The server's short-lived rows stay within each player's caps, and the sweep deletes them once they run out.</summary>
public sealed class StoreGrowthTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    private static readonly JsonObject _syncToken = new() { ["actionCode"] = nameof(ActionCode.GameDataSync) };

    /// <summary>
    /// The time by the server's own clock plus a span. Given to Sweep, it ages the rows without
    /// moving the clock, so live tokens stay valid for the requests that follow.
    /// </summary>
    private static long Later(Loopback net, TimeSpan by) => net.Server.Options.NowMillis() + (long)by.TotalMilliseconds;

    [Fact]
    public async Task SeenRequests_StopAtThePlayersCap_UntilTheSweepDeletesTheExpired()
    {
        const int cap = 8;
        using var net = Loopback.Start(configure: o => o with { StoreLimits = new StoreLimits { SeenRequestsPerPlayer = cap } });
        var auth = net.LogIn().CasAuth!;
        using var raw = new RawGameClient(net.Server.BaseUrl, auth);

        var codes = new List<int>();
        // Starts at the rows the login has already left and goes one past the cap. With 1 row
        // there it sends 8 requests: 7 fill the cap of 8 and the last is refused.
        for (int i = net.CountRows("SeenRequest", auth.OpenId); i <= cap; i++)
            codes.Add((int)(await raw.Post(UserApiClient.InfoPath))["code"]!);

        Assert.Equal(ServerResultCodes.TooManyRequests, codes[^1]);
        Assert.All(codes[..^1], c => Assert.Equal(ServerResultCodes.Success, c));
        // The refused request leaves no row, or refusals would go on filling the table.
        Assert.Equal(cap, net.CountRows("SeenRequest", auth.OpenId));

        net.Server.Store.Sweep(Later(net, net.Server.Options.AccessTokenLifetime));

        Assert.Equal(0, net.CountRows("SeenRequest"));
        Assert.Equal(ServerResultCodes.Success, (int)(await raw.Post(UserApiClient.InfoPath))["code"]!);
    }

    [Fact]
    public async Task ActionTokens_KeepOnlyTheNewestPerPlayer_AndTheSweepDeletesTheExpired()
    {
        using var net = Loopback.Start(configure: o => o with { StoreLimits = new StoreLimits { ActionTokensPerPlayer = 4 } });
        var auth = net.LogIn().CasAuth!;
        using var raw = new RawGameClient(net.Server.BaseUrl, auth);

        var tokens = new List<string>();
        for (int i = 0; i < 10; i++)
            tokens.Add(raw.Data(await raw.Post(UserApiClient.RequestTokenPath, _syncToken))!["rt"]!.GetValue<string>());

        Assert.Equal(4, net.CountRows("OneUseToken", auth.OpenId));
        long now = net.Server.Options.NowMillis();
        Assert.True(net.Server.Store.IsOneUseTokenValid(tokens[^1], nameof(ActionCode.GameDataSync), auth.OpenId!, now));
        Assert.False(net.Server.Store.IsOneUseTokenValid(tokens[0], nameof(ActionCode.GameDataSync), auth.OpenId!, now));

        net.Server.Store.Sweep(Later(net, net.Server.Options.ActionTokenLifetime));

        Assert.Equal(0, net.CountRows("OneUseToken"));
    }

    [Fact]
    public void TheSweep_DeletesSpentAndLongExpiredTokens_AndKeepsTheLiveOnes()
    {
        using var net = Loopback.Start(tokenLifetime: TimeSpan.FromHours(1));
        string openId = net.LogIn().CasAuth!.OpenId!;
        for (int round = 1; round <= 3; round++)
        {
            // The clock stands at 2, 4 and 6 hours while an access token lasts one, so each round
            // finds it expired and the client has to refresh. That spends one refresh token per
            // round, three in all.
            net.ServerShift = TimeSpan.FromHours(2 * round);
            Assert.True(net.Run(() => UserApiClient.GetUserInfo())!.Success);
        }
        var live = net.Accounts.CurrentAccount!.CasAuth!;
        Assert.Equal(3, net.CountRows("SpentRefreshToken", openId));

        // After one day the spent tokens must still be there, and the access token must be known
        // as expired.
        net.Server.Store.Sweep(Later(net, TimeSpan.FromDays(1)));
        Assert.Equal(3, net.CountRows("SpentRefreshToken", openId));
        Assert.Equal(TokenCheck.Expired, net.Server.Store.CheckAccessToken(live.AccessToken, openId, Later(net, TimeSpan.FromDays(1))));

        net.Server.Store.Sweep(Later(net, TimeSpan.FromDays(60)));
        Assert.Equal(0, net.CountRows("SpentRefreshToken"));
        Assert.Equal(0, net.CountRows("AccessToken"));
        // The live refresh token is the account's, and stays.
        Assert.NotNull(net.Run(() => new AccountServerClient().RefreshToken(live.RefreshToken))?.AccessToken);
    }

    [Fact]
    public void TheServer_SweepsByItself()
    {
        using var net = Loopback.Start(configure: o => o with { SweepInterval = TimeSpan.FromMilliseconds(50) });
        string openId = net.LogIn().CasAuth!.OpenId!;
        Assert.NotNull(net.Run(() => UserApiClient.RequestToken(ActionCode.GameDataSync)));
        // Sweeps are already running every 50 ms, so this also shows that they leave a live token
        // alone.
        Assert.Equal(1, net.CountRows("OneUseToken", openId));

        net.ServerShift = net.Server.Options.ActionTokenLifetime + TimeSpan.FromMinutes(1);

        // The sweep runs on the server's own time, so the test polls until the row is gone and
        // gives up after 20 seconds.
        Assert.True(SpinWait.SpinUntil(() => net.CountRows("OneUseToken") == 0, TimeSpan.FromSeconds(20)));
    }
}
