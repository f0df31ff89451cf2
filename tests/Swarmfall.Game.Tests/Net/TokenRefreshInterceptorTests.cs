/*
 * Checks what happens when the server refuses a request over its token. On code 10402 the client
 * calls the refresh path, stores the new token and sends the request again; if the refresh yields
 * nothing, the caller gets the refusal. The tests script the answers by path and token, then read
 * the order of calls from the server's Sent list.
 */
using System.Text.Json.Nodes;
using Swarmfall.Game.Net;

namespace Swarmfall.Game.Tests.Net;

public sealed class TokenRefreshInterceptorTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void ResentRequest_CarriesTheSameDataUnderTheNewTokensKey()
    {
        using var server = new ScriptedServer();
        server.LogIn();
        // The arms are tried in order: the refresh path first, then a refusal for the old token,
        // then success for any other token.
        server.Respond = r => r.Path switch
        {
            AccountServerClient.RefreshTokenPath => ScriptedServer.Json(
                "{\"access_token\":\"tok-2\",\"expires_in\":\"7200\",\"refresh_token\":\"refresh-1\",\"openid\":\"open-1\"}"),
            _ when r.AccessToken == ScriptedServer.Token => ScriptedServer.Json("{\"code\":10402,\"msg\":\"expired\"}"),
            _ => ScriptedServer.Enciphered(r, "{\"syncId\":41}"),
        };

        var syncId = server.Run(() => UserApiClient.GetSyncId());

        Assert.Equal(41, syncId);
        var (rejected, resent) = (server.Sent[0], server.Sent[2]);
        Assert.Equal(AccountServerClient.RefreshTokenPath, server.Sent[1].Path);
        Assert.Equal("tok-2", resent.AccessToken);
        // Data is deciphered with the key of the token in each body, so equal texts prove the
        // resent data was enciphered again under tok-2.
        Assert.Equal(rejected.Data.ToJsonString(), resent.Data.ToJsonString());
        Assert.Equal("tok-2", AccountManager.Instance.CurrentAccount!.CasAuth!.AccessToken);
        Assert.Equal(0, GameApiClient.RequestKeyCount);
    }

    [Fact]
    public void NotLoggedInOnTheLoginPath_IsPassedThrough()
    {
        using var server = new ScriptedServer();
        server.LogIn();
        server.Respond = _ => ScriptedServer.Json("{\"code\":10002}");

        var result = server.Run(() => UserApiClient.Login(ScriptedServer.Token, ScriptedServer.OpenId));

        Assert.Equal(10002, result!.Code);
        // A single request shows that code 10002 on login starts neither a refresh nor a resend.
        Assert.Single(server.Sent);
    }

    [Fact]
    public void RefreshWithoutAnAnswer_ReturnsTheRefusal()
    {
        using var server = new ScriptedServer();
        server.LogIn();
        // The empty body holds no new token, so the 10402 comes back and the account stays logged
        // in.
        server.Respond = r => r.Path == AccountServerClient.RefreshTokenPath
            ? ScriptedServer.Json("")
            : ScriptedServer.Json("{\"code\":10402}");

        var result = server.Run(() => GameApiClient.PostAsync<Result<JsonNode>>("/user/info", ScriptedServer.Origin, null, null,
            CancellationToken.None, false));

        Assert.Equal(10402, result!.Code);
        Assert.True(AccountManager.Instance.IsLoggedIn);
    }
}
