using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Swarmfall.Game.Core.Crypto;
using Swarmfall.Game.Net;

namespace Swarmfall.Server.Tests;

/// <summary>Raw requests that our client would never send; the server must refuse each with a clear code.</summary>
public sealed class RequestCheckTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Theory]
    [InlineData("no-token", ServerResultCodes.TokenInvalid)]
    [InlineData("other-open-id", ServerResultCodes.TokenInvalid)]
    [InlineData("wrong-client", ServerResultCodes.BadRequest)]
    [InlineData("wrong-key", ServerResultCodes.BadRequest)]
    [InlineData("no-request-id", ServerResultCodes.BadRequest)]
    [InlineData("number-member", ServerResultCodes.BadRequest)]
    [InlineData("not-json", ServerResultCodes.BadRequest)]
    public async Task GameRequest_IsRefused(string fault, int code)
    {
        using var net = Loopback.Start();
        var auth = net.LogIn().CasAuth!;
        string token = auth.AccessToken!;
        string key = RequestCipher.Default.DeriveDataKey(token);
        string data = fault switch
        {
            "wrong-key" => RequestCipher.Encrypt("{\"requestId\":\"" + Guid.NewGuid() + "\"}", RequestCipher.Default.DeriveDataKey("x")),
            "no-request-id" => RequestCipher.Encrypt("{\"a\":\"b\"}", key),
            _ => RequestCipher.Encrypt("{\"requestId\":\"" + Guid.NewGuid() + "\"}", key),
        };
        var body = new JsonObject
        {
            ["clientKey"] = fault == "wrong-client" ? new string('0', 32) : NetSettings.DefaultClientId,
            ["openId"] = fault == "other-open-id" ? "someone-else" : auth.OpenId,
            ["accessToken"] = fault == "no-token" ? null : token,
            ["data"] = data,
        };
        if (fault == "number-member")
            body["timestamp"] = 5;
        using var http = new HttpClient();
        var content = fault == "not-json"
            ? new StringContent("<html>", System.Text.Encoding.UTF8, "application/json")
            : new StringContent(body.ToJsonString(), System.Text.Encoding.UTF8, "application/json");

        var answer = await http.PostAsync(net.Server.BaseUrl + UserApiClient.InfoPath, content);
        var json = (await answer.Content.ReadFromJsonAsync<JsonObject>())!;

        Assert.Equal(code, (int)json["code"]!);
        Assert.False(json.ContainsKey("data"));
    }

    [Fact]
    public void SpentRequestToken_CannotSaveTwice()
    {
        using var net = Loopback.Start();
        net.LogIn();

        var (first, second) = net.Run(async () =>
        {
            string rt = (await UserApiClient.RequestToken(ActionCode.GameDataSync))!;
            long sync = net.Accounts.CurrentGameData.Value.SyncId;
            var a = await UserApiClient.SaveGameData(rt, new JsonObject { [GameData.SyncIdKey] = sync, [GameData.PushGiftKey] = "[1]" });
            var b = await UserApiClient.SaveGameData(rt, new JsonObject { [GameData.SyncIdKey] = sync + 1, [GameData.PushGiftKey] = "[2]" });
            return (a, b);
        });

        Assert.True(first!.Success);
        Assert.Equal(ServerResultCodes.RequestTokenInvalid, second!.Code);
    }

    [Fact]
    public void UnknownGameDataEntry_IsRefused()
    {
        using var net = Loopback.Start();
        net.LogIn();

        var result = net.Run(() => net.Accounts.SyncGameData(new JsonObject { ["diamonds"] = 99999 }, false));

        Assert.Equal(ServerResultCodes.ClientFailure, result.Code);
        Assert.Contains(net.ServerErrors(), e => (int)e["error_code"]! == ServerResultCodes.BadRequest);
    }
}
