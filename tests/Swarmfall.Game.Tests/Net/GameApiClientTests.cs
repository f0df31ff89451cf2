/*
 * Follows a post to the game server from the common parameters and enciphered data to the
 * deciphered answer and the error report. The scripted server records what was sent and plays the
 * answers, so a test can look at the request, the typed result and the analytics separately. A
 * request's key is held only while the exchange runs, and several tests check that the key count
 * returns to zero. A few tests read the time zone and locale parameters directly, without sending
 * anything.
 */
using System.Net;
using System.Text.Json.Nodes;
using Swarmfall.Game.Net;

namespace Swarmfall.Game.Tests.Net;

public sealed class GameApiClientTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    /// <summary>
    /// Posts without extra body members, without cancellation and with retries off, so one call
    /// makes one attempt.
    /// </summary>
    private static Task<Result<JsonNode>?> Post(string path, JsonObject? data = null) =>
        GameApiClient.PostAsync<Result<JsonNode>>(path, ScriptedServer.Origin, null, data, CancellationToken.None, false);

    [Fact]
    public void Request_CarriesTheCommonParametersThenTheEncipheredData()
    {
        using var server = new ScriptedServer();
        server.LogIn();

        server.Run(() => Post("/user/info"));

        var sent = Assert.Single(server.Sent);
        Assert.Equal("application/json", sent.ContentType);
        // Compares the order as well as the names, with the enciphered data last.
        Assert.Equal(
            ["clientKey", "appVerCode", "appVerName", "language", "locale", "timezone", "timestamp", "openId", "accessToken", "data"],
            sent.Json.Select(m => m.Key));
        Assert.Equal("22", (string?)sent.Json["appVerCode"]);
        Assert.Equal("us", (string?)sent.Json["locale"]);
        Assert.Equal(ScriptedServer.Token, sent.AccessToken);
        Assert.Equal(TimeUtilMs(server), (string?)sent.Json["timestamp"]);
        var data = sent.Data;
        // The caller gave no data, yet the enciphered part still carries a fresh request id.
        Assert.Equal(["requestId"], data.Select(m => m.Key));
        Assert.True(Guid.TryParseExact((string)data["requestId"]!, "D", out _));
        Assert.Equal(0, GameApiClient.RequestKeyCount);
    }

    [Fact]
    public void LoginBody_KeepsTheCallersMembersFirstAndOnce()
    {
        using var server = new ScriptedServer();

        server.Run(() => UserApiClient.Login("acc-9", "open-9"));

        var body = Assert.Single(server.Sent).Json;
        // The login passes its own openId and accessToken, which stay in front of the common
        // parameters. Ten members in all, as many as in an ordinary request, show that the common
        // pair was not added a second time.
        Assert.Equal(["openId", "accessToken", "clientKey"], body.Select(m => m.Key).Take(3));
        Assert.Equal("acc-9", (string?)body["accessToken"]);
        Assert.Equal(10, body.Count);
    }

    [Fact]
    public void SameDataTwice_GetsTwoRequestIdsUnderOneKey()
    {
        using var server = new ScriptedServer();
        server.LogIn();

        // Equal paths and equal data sent side by side. The request id made for each call is what
        // sets the two enciphered texts apart.
        server.Run(() => Task.WhenAll(Post("/x", new JsonObject { ["a"] = 1 }), Post("/x", new JsonObject { ["a"] = 1 })));

        var (first, second) = (server.Sent[0], server.Sent[1]);
        Assert.NotEqual((string?)first.Json["data"], (string?)second.Json["data"]);
        Assert.NotEqual((string?)first.Data["requestId"], (string?)second.Data["requestId"]);
        Assert.Equal(1, (int)first.Data["a"]!);
    }

    [Theory]
    [InlineData(8, 0, "GMT+8:00")]
    [InlineData(-5, 0, "GMT-5:00")]
    [InlineData(5, 30, "GMT+5:00")]
    [InlineData(-3, -30, "GMT-3:00")]
    [InlineData(0, 0, "GMT+0:00")]
    public void Timezone_IsWholeHoursWithOneSign(int hours, int minutes, string expected)
    {
        var zone = TimeZoneInfo.CreateCustomTimeZone("test", new TimeSpan(hours, minutes, 0), "test", "test");
        using var server = new ScriptedServer(zone);

        // Minutes are cut off toward zero, so 5:30 gives +5 and -3:30 gives -3 rather than -4.
        // Zero takes a plus sign.
        Assert.Equal(expected, RequestCommonParams.GetTimezone());
    }

    [Theory]
    [InlineData("en-US", "us")]
    [InlineData("pt-BR", "br")]
    [InlineData("fr", "")]
    public void Locale_IsTheRegionInLowerCase(string culture, string expected)
    {
        using var server = new ScriptedServer(culture: culture);

        // The region is the part after the dash. A culture without one, such as "fr", gives an
        // empty string, not a guess.
        Assert.Equal(expected, RequestCommonParams.GetLocale());
    }

    [Fact]
    public void Offline_FailsAtOnceWithoutTrafficOrReport()
    {
        using var server = new ScriptedServer();
        server.Reachability.Current = NetReachability.NotReachable;

        var result = server.Run(() => Post("/user/info"));

        // Being offline gives a failed result with code -1, not null, and is not treated as a
        // server error.
        Assert.Equal(-1, result!.Code);
        Assert.False(result.Success);
        Assert.Empty(server.Sent);
        Assert.Empty(server.ServerErrors());
    }

    [Fact]
    public void BodyWithData_IsACallersFault()
    {
        using var server = new ScriptedServer();
        server.LogIn();
        var body = new OrderedDictionary<string, string?> { ["data"] = "x" };

        // Data is the name the client uses for its own enciphered part, so a caller may not supply
        // it. The exception must arrive as an ArgumentException itself, since the assertion does
        // not accept a wrapped or derived one, and no key may be left behind.
        Assert.Throws<ArgumentException>(() => server.Run(() =>
            GameApiClient.PostAsync<Result<JsonNode>>("/x", ScriptedServer.Origin, body, null, CancellationToken.None, false)));
        Assert.Equal(0, GameApiClient.RequestKeyCount);
    }

    /// <summary>
    /// An HTTP failure is reported as type 5 with the status and its reason phrase, even when the
    /// body holds a code: the last row gives 500, not 1. With status 200 the envelope decides: a
    /// nonzero code is type 3 with the message trimmed, so " busy " becomes "busy", and a missing
    /// code is type 4 with -1.
    /// </summary>
    [Theory]
    [InlineData(HttpStatusCode.NotFound, "", 5, 404, "Not Found")]
    [InlineData(HttpStatusCode.OK, "{\"code\":1001,\"msg\":\" busy \"}", 3, 1001, "busy")]
    [InlineData(HttpStatusCode.OK, "{\"msg\":\"no code here\"}", 4, -1, "no code key")]
    [InlineData(HttpStatusCode.InternalServerError, "{\"code\":1}", 5, 500, "Internal Server Error")]
    public void FailedExchange_IsReportedOnce(HttpStatusCode status, string body, int type, int code, string message)
    {
        using var server = new ScriptedServer();
        server.LogIn();
        server.Respond = _ => ScriptedServer.Json(body, status);

        server.Run(() => Post("/activity/type/daily"));

        var report = Assert.Single(server.ServerErrors());
        Assert.Equal(type, report["error_type"]);
        Assert.Equal(code, report["error_code"]);
        Assert.Equal(message, report["error_message"]);
        Assert.Equal("/activity/type/daily", report["api_name"]);
        Assert.Equal(ScriptedServer.Origin, report["api_host"]);
        Assert.Equal(2, report["net_type"]);
        // This type of report is checked for the request it quotes, which must not give away the
        // player's access token.
        if (type == 3)
            Assert.DoesNotContain(ScriptedServer.Token, (string)report["requestData"]!);
    }

    [Fact]
    public void SuccessEnvelope_IsNotReported()
    {
        using var server = new ScriptedServer();
        server.LogIn();

        var result = server.Run(() => Post("/user/info"));

        Assert.True(result!.Success);
        Assert.Empty(server.ServerErrors());
    }

    [Fact]
    public void NullData_IsReportedAsUndecipherableAndTypedAsNull()
    {
        using var server = new ScriptedServer();
        server.LogIn();
        server.Respond = _ => ScriptedServer.Json("{\"code\":0,\"data\":null}");

        // The envelope's code is 0, so the caller sees success with null data, while the report
        // still records that there was nothing to decipher.
        var result = server.Run(() => Post("/user/info"));

        Assert.True(result!.Success);
        Assert.Null(result.Data);
        Assert.Equal(6, Assert.Single(server.ServerErrors())["error_type"]);
    }

    [Fact]
    public void EncipheredData_IsDecipheredAndTyped()
    {
        using var server = new ScriptedServer();
        server.LogIn();
        // The answer is built from the request it replies to, as the client deciphers it with that
        // request's key.
        server.Respond = r => ScriptedServer.Enciphered(r, "{\"lastTime\":5,\"adCount\":2,\"lifeCount\":1}");

        var result = server.Run(() => UserApiClient.GetPatrolDetail());

        Assert.Equal(5, result!.Data!.LastTime);
        Assert.Equal(2, result.Data.AdCount);
    }

    [Theory]
    [InlineData("<html>oops</html>")]
    [InlineData("[1,2]")]
    public void AnswerThatIsNoEnvelope_GivesTheFailResult(string body)
    {
        using var server = new ScriptedServer();
        server.LogIn();
        // One body is not JSON and the other is valid JSON but an array. Both must end in the same
        // failed result and the same report type.
        server.Respond = _ => ScriptedServer.Json(body);

        var result = server.Run(() => Post("/user/info"));

        Assert.Equal(-1, result!.Code);
        Assert.Equal(2, Assert.Single(server.ServerErrors())["error_type"]);
    }

    [Fact]
    public void EmptyAnswer_GivesNullAndLeavesNoKey()
    {
        using var server = new ScriptedServer();
        server.LogIn();
        server.Respond = _ => ScriptedServer.Json("");

        // An empty body gives null, unlike the unreadable ones, which give a result with code -1.
        // The request's key has to go on this path too.
        Assert.Null(server.Run(() => Post("/user/info")));
        Assert.Equal(0, GameApiClient.RequestKeyCount);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 4)]
    public void ConnectionFailure_IsRetriedOnlyWhenAsked(bool enableRetry, int attempts)
    {
        using var server = new ScriptedServer();
        server.LogIn();
        server.Respond = _ => throw new HttpRequestException("connection refused");

        var result = server.Run(() =>
            GameApiClient.PostAsync<Result<JsonNode>>("/user/info", ScriptedServer.Origin, null, null, CancellationToken.None, enableRetry));

        Assert.Equal(-1, result!.Code);
        // Failed attempts are recorded as well: one without retries, and with them the first
        // attempt plus three more.
        Assert.Equal(attempts, server.Sent.Count);
    }

    [Fact]
    public void ConnectionFailureWhileOffline_IsNotReported()
    {
        using var server = new ScriptedServer();
        server.LogIn();
        server.Pinger.Answers = false;
        server.Respond = _ => throw new HttpRequestException("network unreachable");

        // The report waits for a ping and may still be running when the post returns. Waiting for
        // it to settle inside the same run keeps the empty list below from passing merely because
        // it was read too early.
        server.Run(async () =>
        {
            await Post("/user/info");
            await GameApiClient.ReportsSettled();
            return 0;
        });

        Assert.Empty(server.ServerErrors());
        // Shows that the probe really ran, so the missing report is its decision.
        Assert.Equal(1, server.Pinger.Pings);
    }

    /// <summary>
    /// Gives the expected timestamp as text: UTC milliseconds from the server's clock, with no zone
    /// offset. The match is exact, so that clock must not move between the request and this
    /// reading.
    /// </summary>
    private static string TimeUtilMs(ScriptedServer server) =>
        Swarmfall.Game.Core.Clocks.TimeUtil.ToUnixMs(server.Clock.UtcNow).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
