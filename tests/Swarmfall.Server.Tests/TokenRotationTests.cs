/*
 * Tests that each refresh token can be spent once, from the server's side and from the client's.
 * The first test sends the same token many times through Refresh, which bypasses the client's own
 * account handling, and then asks the store whether the tokens of that login still count. The
 * second lets the real client refresh round after round, which works only if it keeps each new
 * refresh token it is given.
 */
using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Swarmfall.Game.Net;
using Swarmfall.Server.Store;

namespace Swarmfall.Server.Tests;

/// <summary>A refresh token works once: it is exchanged for a new one, and a second use ends every token of its line.</summary>
public sealed class TokenRotationTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    /// <summary>
    /// Returns the JSON without checking the HTTP status, since the callers also need to read the
    /// error field of a refusal.
    /// </summary>
    private static async Task<JsonObject> Refresh(Loopback net, string refreshToken)
    {
        using var http = new HttpClient();
        var form = new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["client_id"] = NetSettings.DefaultClientId, ["client_secret"] = net.Server.Options.ClientSecret,
            ["grant_type"] = AccountServerClient.GrantType, ["refresh_token"] = refreshToken,
        });
        using var answer = await http.PostAsync(net.Server.BaseUrl + AccountServerClient.RefreshTokenPath, form);
        return (await answer.Content.ReadFromJsonAsync<JsonObject>())!;
    }

    [Fact]
    public async Task RefreshTokenUsedManyTimes_RevokesEveryTokenOfItsLogin()
    {
        using var net = Loopback.Start();
        var auth = net.LogIn().CasAuth!;
        long now = net.Server.Options.NowMillis();

        // One slot per request, so parallel requests never write to the same place.
        var answers = new JsonObject[50];
        await RawGameClient.Together(answers.Length, async i =>
        {
            answers[i] = await Refresh(net, auth.RefreshToken!);
            // Together wants an answer object from each call; this one only satisfies it, and the
            // real answers are in the array.
            return new JsonObject { ["code"] = 0 };
        });

        var granted = answers.Where(a => a["access_token"] != null).ToList();
        // However the fifty requests interleave, one gets the new tokens and the other 49 are told
        // invalid_grant.
        Assert.Single(granted);
        Assert.All(answers.Except(granted), a => Assert.Equal("invalid_grant", a["error"]!.GetValue<string>()));
        // The reuses revoked the login's first token, the one the exchange gave and its refresh token.
        Assert.Equal(TokenCheck.Unknown, net.Server.Store.CheckAccessToken(auth.AccessToken, auth.OpenId, now));
        Assert.Equal(TokenCheck.Unknown, net.Server.Store.CheckAccessToken(granted[0]["access_token"]!.GetValue<string>(), auth.OpenId, now));
        Assert.Equal("invalid_grant", (await Refresh(net, granted[0]["refresh_token"]!.GetValue<string>()))["error"]!.GetValue<string>());
        // The device itself logs in again to the same account.
        var again = net.Run(() => net.Accounts.Login(true));
        Assert.Equal(auth.OpenId, again!.CasAuth!.OpenId);
        // Only the old login's tokens were ended, not the account: a token from the new login is
        // valid for the same OpenId.
        Assert.Equal(TokenCheck.Valid, net.Server.Store.CheckAccessToken(again.CasAuth.AccessToken, auth.OpenId, now));
    }

    [Fact]
    public void ClientRefreshingAgainAndAgain_SendsEachNewRefreshToken_AndIsNeverRevoked()
    {
        using var net = Loopback.Start(tokenLifetime: TimeSpan.FromHours(1));
        net.LogIn();
        net.Server.Requests.Clear();

        for (int round = 1; round <= 3; round++)
        {
            // Shifts of 2, 4 and 6 hours against a one-hour lifetime. The token given at 2 hours
            // ends at 3, so the call at 4 needs a refresh again, and so on each round.
            net.ServerShift = TimeSpan.FromHours(2 * round);
            Assert.True(net.Run(() => UserApiClient.GetUserInfo())!.Success);
        }

        Assert.Equal(3, net.Server.Requests.Count(AccountServerClient.RefreshTokenPath));
        // No device login took place, so no refresh was refused: sending a spent token again would
        // have forced one.
        Assert.Equal(0, net.Server.Requests.Count(AccountServerClient.LoginThirdPath));
        // The next start carries the live refresh token.
        string live = net.Accounts.CurrentAccount!.CasAuth!.RefreshToken!;
        Assert.Contains(live, net.UserStore.Get(AccountManager.AccountKey));
        // Exchanging it directly proves that the stored token is still unspent. This spends it, so
        // it has to be the last step.
        Assert.NotNull((net.Run(() => new AccountServerClient().RefreshToken(live)))?.AccessToken);
    }
}
