/*
 * Sends malformed, oversized, out-of-range or too frequent requests to a loopback server and
 * checks the code that comes back. Whole bodies go through Send, while SendHead uses a bare socket
 * to declare a length without sending that much. RawGameClient makes game requests whose content a
 * test can distort, and net.Run goes through the real client, to show what it keeps after a
 * refusal. The last tests count how many tokens or accounts get through a limit.
 */
using System.Net.Http.Json;
using System.Text;
using System.Text.Json.Nodes;
using Swarmfall.Game.Net;

namespace Swarmfall.Server.Tests;

/// <summary>Bodies no client of ours sends: each is answered with the bad-request code, never a bare 500.</summary>
public sealed class BadInputTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    /// <summary>
    /// An empty answer, or JSON that is not an object, gives a null body, which AssertBadRequest
    /// then rejects. Text that is not JSON makes Parse throw, so an HTML or plain-text error page
    /// fails the test as well.
    /// </summary>
    private static async Task<(int Status, JsonObject? Body)> Send(Loopback net, string path, HttpContent content)
    {
        using var http = new HttpClient();
        using var answer = await http.PostAsync(net.Server.BaseUrl + path, content);
        string text = await answer.Content.ReadAsStringAsync();
        return ((int)answer.StatusCode, text.Length == 0 ? null : JsonNode.Parse(text) as JsonObject);
    }

    /// <summary>A request's head and the start of its body over a bare socket; the whole answer, status line first.</summary>
    private static async Task<string> SendHead(Loopback net, string path, string type, long declaredLength, string bodyStart)
    {
        var server = new Uri(net.Server.BaseUrl);
        using var tcp = new System.Net.Sockets.TcpClient();
        await tcp.ConnectAsync(server.Host, server.Port);
        var stream = tcp.GetStream();
        // "Connection: close" is needed because SendHead reads to the end of the stream: on a
        // connection kept open that read would not finish. The declared length is the caller's
        // number and need not match bodyStart, which is the point of not using HttpClient here.
        string head = $"POST {path} HTTP/1.1\r\nHost: {server.Authority}\r\nContent-Type: {type}\r\n"
                      + $"Content-Length: {declaredLength}\r\nConnection: close\r\n\r\n{bodyStart}";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return await reader.ReadToEndAsync();
    }

    /// <summary>
    /// The status is only barred from being 500; the contract is the code inside the JSON body.
    /// </summary>
    private static void AssertBadRequest((int Status, JsonObject? Body) answer)
    {
        Assert.NotEqual(500, answer.Status);
        Assert.NotNull(answer.Body);
        Assert.Equal(ServerResultCodes.BadRequest, (int)answer.Body!["code"]!);
    }

    [Theory]
    [InlineData("duplicate key")]
    [InlineData("duplicate key in data")]
    [InlineData("duplicate key inside the deciphered data")]
    [InlineData("duplicate key deep inside the deciphered data")]
    [InlineData("over the body limit")]
    public async Task MalformedGameBody_IsABadRequest(string fault)
    {
        using var net = Loopback.Start();
        using var raw = new RawGameClient(net.Server.BaseUrl, net.LogIn().CasAuth!);
        string body = raw.Body();
        // Insert(1, …) puts text just after the opening brace, giving {"openId":"x", followed by
        // the real fields. Text edits are used because a JsonObject cannot hold one key twice. In
        // the two deciphered cases the outer JSON is well formed and the repeat appears only once
        // the data is decrypted, at the top level or one object down. The last arm pads the body
        // with a million characters.
        body = fault switch
        {
            "duplicate key" => body.Insert(1, "\"openId\":\"x\","),
            "duplicate key in data" => raw.Body(new JsonObject { ["a"] = "1" }).Replace("\"data\":", "\"data\":\"x\",\"data\":"),
            "duplicate key inside the deciphered data" => raw.BodyOfData($"{{\"requestId\":\"{Guid.NewGuid():D}\",\"a\":1,\"a\":2}}"),
            "duplicate key deep inside the deciphered data" =>
                raw.BodyOfData($"{{\"requestId\":\"{Guid.NewGuid():D}\",\"a\":{{\"b\":1,\"b\":2}}}}"),
            _ => body.Insert(1, "\"pad\":\"" + new string('a', 1_000_000) + "\","),
        };

        // Only the oversized case may end in a broken connection. In the others the filter lets
        // the exception through and the test fails.
        try
        {
            AssertBadRequest(await Send(net, UserApiClient.InfoPath, new StringContent(body, Encoding.UTF8, "application/json")));
        }
        catch (HttpRequestException cut) when (fault == "over the body limit" && cut.InnerException is IOException)
        {
            // The server may answer and close before the client has sent the whole oversized body: refused either way.
        }
    }

    /// <summary>
    /// 4 MB is 4,194,304 bytes, so a declared 4,200,000 is just over it, while only nine bytes of
    /// body are sent. A server that waited for the rest would leave this test hanging rather than
    /// failing.
    /// </summary>
    [Fact]
    public async Task FormValueOver4MB_IsABadRequest_BeforeItIsRead()
    {
        using var net = Loopback.Start();
        // Only the head is sent: the server must answer from the declared length, without the 4 MB.
        string answer = await SendHead(net, AccountServerClient.RequestTokenPath, "application/x-www-form-urlencoded", 4_200_000, "sign=aaaa");

        Assert.DoesNotContain(" 500 ", answer.Split("\r\n")[0]);
        // The body starts four characters after the index found, past the blank line's \r\n\r\n.
        // This relies on an answer that is not chunked, since a chunk size ahead of the JSON would
        // break Parse.
        var body = JsonNode.Parse(answer[(answer.IndexOf("\r\n\r\n", StringComparison.Ordinal) + 4)..])!;
        Assert.Equal(ServerResultCodes.BadRequest, (int)body["code"]!);
    }

    /// <summary>
    /// One JSON path and one form path, so that the limit is checked for both kinds of body.
    /// </summary>
    public static TheoryData<string, string> LimitedPaths => new()
    {
        { UserApiClient.InfoPath, "application/json" },
        { AccountServerClient.RequestTokenPath, "application/x-www-form-urlencoded" },
    };

    [Theory]
    [MemberData(nameof(LimitedPaths))]
    public async Task BodyOverTheLimit_Answers413_WithTheBadRequestCode(string path, string type)
    {
        using var net = Loopback.Start();
        // The declared length alone is over the limit.
        string answer = await SendHead(net, path, type, net.Server.Options.MaxBodyBytes + 1, "{");

        Assert.StartsWith("HTTP/1.1 413 ", answer);
        var body = JsonNode.Parse(answer[(answer.IndexOf("\r\n\r\n", StringComparison.Ordinal) + 4)..])!;
        Assert.Equal(ServerResultCodes.BadRequest, (int)body["code"]!);
    }

    /// <summary>
    /// The long value alone is as large as the whole limit, so the key and the envelope around it
    /// push the request over. Afterwards the client must still hold the earlier "[1]", and an
    /// ordinary request must succeed, which shows that the refusal did not end the session.
    /// </summary>
    [Fact]
    public void SaveOverTheBodyLimit_IsAFailedRequestAtTheClient()
    {
        using var net = Loopback.Start();
        net.LogIn();
        net.Run(() => net.Accounts.SyncGameData(new JsonObject { [GameData.PushGiftKey] = "[1]" }, false));

        var result = net.Run(() => net.Accounts.SyncGameData(
            new JsonObject { [GameData.PushGiftKey] = new string('1', (int)net.Server.Options.MaxBodyBytes) }, false));

        Assert.NotEqual(ServerResultCodes.Success, result.Code);
        Assert.Equal("[1]", net.Accounts.CurrentGameData.Value.PushGift);
        Assert.True(net.Run(() => UserApiClient.GetUserInfo())!.Success);
    }

    [Theory]
    [InlineData("nul")]
    [InlineData("no boundary")]
    [InlineData("over 1024 keys")]
    public async Task MalformedForm_IsABadRequest(string fault)
    {
        using var net = Loopback.Start();
        string form = "clientId=" + NetSettings.DefaultClientId + "&action=" + AccountServerClient.Provider;
        // %00 decodes to a NUL character inside the value, the multipart type lacks the boundary
        // parameter needed to split it, and 1100 extra keys plus the two in form make 1102, over
        // the 1024 allowed.
        HttpContent content = fault switch
        {
            "nul" => new StringContent(form + "&timestamp=1%00", Encoding.UTF8, "application/x-www-form-urlencoded"),
            "no boundary" => new StringContent("--x\r\n", Encoding.UTF8, "multipart/form-data"),
            _ => new StringContent(form + string.Concat(Enumerable.Range(0, 1100).Select(i => "&k" + i + "=v")), Encoding.UTF8,
                "application/x-www-form-urlencoded"),
        };

        AssertBadRequest(await Send(net, AccountServerClient.RequestTokenPath, content));
    }

    [Theory]
    [InlineData(14)]      // one more than a cycle holds
    [InlineData(20_000)] // as many as fit the body limit: a list search over them took seconds
    public async Task SignInWithTooManyRecordIds_IsRefused(int count)
    {
        using var net = Loopback.Start();
        using var raw = new RawGameClient(net.Server.BaseUrl, net.LogIn().CasAuth!);
        var ids = new JsonArray();
        // The ids all differ, so dropping duplicates could not bring the list back under the
        // limit.
        for (int i = 0; i < count; i++)
            ids.Add("chest-" + i);

        var answer = await raw.Post("/activity/award/take", new JsonObject { ["recordIds"] = ids, ["action"] = "Signin" });

        Assert.Equal(ServerResultCodes.BadRequest, (int)answer["code"]!);
    }

    /// <summary>
    /// Both values are valid JSON numbers that fit a long, so parsing accepts them and the refusal
    /// must come from a range check. The code is ClientFailure here, not the BadRequest used for
    /// malformed bodies.
    /// </summary>
    [Theory]
    [InlineData(GameData.LastPaymentTimeKey, -5L)]
    [InlineData(GameData.LastPaymentTimeKey, long.MaxValue)]
    public void GameDataNumberOutOfRange_IsRefused(string key, long value)
    {
        using var net = Loopback.Start();
        net.LogIn();

        var result = net.Run(() => net.Accounts.SyncGameData(new JsonObject { [key] = value }, false));

        Assert.Equal(ServerResultCodes.ClientFailure, result.Code);
    }

    [Fact]
    public void OverlongGameDataText_IsRefused_AndTheStoredValueStays()
    {
        using var net = Loopback.Start();
        net.LogIn();
        net.Run(() => net.Accounts.SyncGameData(new JsonObject { [GameData.PushGiftKey] = "[1]" }, false));

        // 9000 characters fit easily in a request body, so it is the field's own length that is
        // refused. "[1]" is synced first so that a partial or emptied value would be noticed.
        var result = net.Run(() => net.Accounts.SyncGameData(new JsonObject { [GameData.PushGiftKey] = new string('1', 9000) }, false));

        Assert.Equal(ServerResultCodes.ClientFailure, result.Code);
        Assert.Equal("[1]", net.Accounts.CurrentGameData.Value.PushGift);
    }

    [Fact]
    public async Task DeviceTokens_AreRateLimitedPerAddress()
    {
        using var net = Loopback.Start();
        using var http = new HttpClient();
        int limited = 0;
        // Five requests more than the limit, each correctly signed, so exactly five refusals are
        // expected. That count holds only while the whole loop falls within one limit period.
        for (int i = 0; i < net.Server.Options.DeviceTokensPerMinute + 5; i++)
        {
            // The timestamp goes into both the form and the signed text, so it is read once per
            // request; two readings could differ by a second and spoil the signature.
            string timestamp = (DateTimeOffset.UtcNow.ToUnixTimeSeconds()).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var form = new FormUrlEncodedContent(new Dictionary<string, string>
            {
                ["clientId"] = NetSettings.DefaultClientId, ["action"] = AccountServerClient.Provider, ["timestamp"] = timestamp,
                ["sign"] = Swarmfall.Game.Core.Crypto.CryptoUtil.Md5Hex(
                    $"{NetSettings.DefaultClientId}_{net.Server.Options.ClientSecret}_{AccountServerClient.Provider}_{timestamp}"),
            });
            var answer = (await (await http.PostAsync(net.Server.BaseUrl + AccountServerClient.RequestTokenPath, form))
                .Content.ReadFromJsonAsync<JsonObject>())!;
            if ((int)answer["code"]! == ServerResultCodes.TooManyRequests)
                limited++;
        }

        Assert.Equal(5, limited);
    }

    /// <summary>
    /// The limit per address is raised to 100 so that only the overall limit of 4 can refuse.
    /// Deleting the stored device id makes the next RegisterDevice count as a new device instead of
    /// finding its old account. The row count shows that the refused rounds created nothing.
    /// </summary>
    [Fact]
    public void NewAccounts_AreLimitedOverall_ThoughEachAddressIsUnderItsOwnLimit()
    {
        // Three of the four are for any address; the fourth is kept for an address that made none.
        using var net = Loopback.Start(configure: o => o with { AccountsPerHour = 100, AccountsPerHourOverall = 4 });
        var made = new List<bool>();
        for (int i = 0; i < 5; i++)
        {
            // Each round is another device.
            net.AppStore.Delete(AccountManager.DeviceIdKey);
            made.Add(net.Run(() => net.Accounts.RegisterDevice()));
        }

        Assert.Equal([true, true, true, false, false], made);
        Assert.Equal(3, net.CountRows("Account"));
    }

    // From 31 addresses the whole hour's accounts were once made in seconds, and a player from a
    // fresh address then played offline for the rest of the hour.
    [Fact]
    public async Task BusySources_LeaveAShareOfTheHourForAddressesThatMadeNone_AndEachBacksOffPastItsFirstFew()
    {
        using var net = Loopback.Start(configure: o => o with { AccountsPerHour = 4, AccountsPerHourOverall = 16 });
        // Addresses starting with 127 are all loopback, so one machine can play several sources. A
        // refused login shows up as an answer without an access token.
        async Task<bool> Make(string address, string device)
        {
            using var login = new RawDeviceLogin(net.Server.BaseUrl, address);
            return (await login.LogIn(device))["access_token"] != null;
        }

        var busy = new List<bool>();
        // Four sources get three accounts each, 12 in all, which is three quarters of the overall
        // 16. The other four places are for addresses that have made none.
        for (int source = 2; source <= 5; source++)
        {
            for (int i = 0; i < 4; i++)
                busy.Add(await Make($"127.0.0.{source}", $"busy-{source}-{i}"));
        }

        // Each made its first few at once; the next waits its turn, and the shared part is spent.
        Assert.Equal(Enumerable.Repeat<bool[]>([true, true, true, false], 4).SelectMany(b => b), busy);
        // Address .20 takes the 13th place. It then counts as one that has made an account, so its
        // second try is refused, while .21 can still take the 14th.
        Assert.True(await Make("127.0.0.20", "fresh-1"));
        Assert.False(await Make("127.0.0.20", "fresh-2"));
        Assert.True(await Make("127.0.0.21", "fresh-3"));
        Assert.Equal(14, net.CountRows("Account"));
    }
}
