/*
 * Checks the form requests the account server client sends and how it treats failures. Each test
 * runs the client through a scripted server that records the requests, then splits the recorded
 * body back into its fields to compare names, order and values. Errors come back either as a
 * parsed result or as null, and the analytics reports tell which of them were put down to the
 * server.
 */
using System.Net;
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.Core.Crypto;
using Swarmfall.Game.Net;

namespace Swarmfall.Game.Tests.Net;

public sealed class AccountServerClientTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    /// <summary>
    /// Splits a form body into pairs and keeps their order, which the tests compare. Plus signs
    /// turn into spaces before unescaping, so an escaped plus survives: "a%2Bb+c" reads as "a+b c".
    /// A value must have its '=' escaped, or the split would cut it short.
    /// </summary>
    private static List<KeyValuePair<string, string>> Form(ScriptedServer.SentRequest request) =>
        [.. request.Body.Split('&').Select(pair => pair.Split('=')).Select(kv =>
            new KeyValuePair<string, string>(kv[0], Uri.UnescapeDataString(kv[1].Replace('+', ' '))))];

    [Fact]
    public void RequestToken_SignsTheLocalClockReading()
    {
        var zone = TimeZoneInfo.CreateCustomTimeZone("plus2", TimeSpan.FromHours(2), "plus2", "plus2");
        using var server = new ScriptedServer(zone);

        // Two requests under the same clock reading must give identical forms, signature included.
        server.Run(() => Task.WhenAll(new AccountServerClient().RequestToken(), new AccountServerClient().RequestToken()));

        var first = Form(server.Sent[0]);
        Assert.Equal(["clientId", "action", "timestamp", "sign"], first.Select(f => f.Key));
        // The timestamp is the local wall clock counted as if it were UTC: whole seconds plus 7200
        // for the zone's two hours. The signature below must hash this same number.
        long expected = TimeUtil.ToUnixMs(server.Clock.UtcNow) / 1000 + 7200;
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), first[2].Value);
        var settings = NetServices.Current.Settings;
        Assert.Equal(CryptoUtil.Md5Hex($"{settings.ClientId}_{settings.ClientSecret}_androidDevice_{expected}"), first[3].Value);
        Assert.Equal(first, Form(server.Sent[1]));
    }

    [Fact]
    public void LoginCode_DeciphersToTheDeviceRecord()
    {
        using var server = new ScriptedServer();

        server.Run(() => new AccountServerClient().LoginThird("req-7"));

        var form = Form(Assert.Single(server.Sent));
        Assert.Equal(["client_id", "provider", "code", "scope", "deviceId"], form.Select(f => f.Key));
        byte[] cipher = Convert.FromBase64String(form[2].Value);
        // The cipher works in blocks of 16 bytes, so any other length could not be deciphered.
        Assert.Equal(0, cipher.Length % 16);
        string plain = RequestCipher.Decrypt(form[2].Value, NetServices.Current.Settings.LoginCodeKey);
        // Compares the exact text, which fixes the member order and the empty names, and ties the
        // enciphered device id to the one sent openly in the form.
        Assert.Equal($"{{\"requestToken\":\"req-7\",\"userName\":\"\",\"nickName\":\"\",\"deviceId\":\"{form[4].Value}\"}}", plain);
    }

    [Fact]
    public void ErrorStatusWithJson_IsReportedAndStillRead()
    {
        using var server = new ScriptedServer();
        server.Respond = _ => ScriptedServer.Json("{\"code\":7,\"msg\":\"no\"}", HttpStatusCode.InternalServerError);

        var result = server.Run(() => new AccountServerClient().RequestToken());

        // The result takes its code, 7, from the body, while the report carries the HTTP status,
        // 500.
        Assert.Equal(7, result!.Code);
        var report = Assert.Single(server.ServerErrors());
        Assert.Equal(5, report["error_type"]);
        Assert.Equal(500, report["error_code"]);
        Assert.Equal(AccountServerClient.RequestTokenPath, report["api_name"]);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void ConnectionFailure_IsReportedOnlyWhenTheProbeReachesTheNetwork(bool reachable, int reports)
    {
        using var server = new ScriptedServer();
        // After a refused connection the ping decides who is to blame: an answer means the network
        // works, so the server is reported; silence means the device is offline, and nothing is.
        // The caller gets null either way.
        server.Pinger.Answers = reachable;
        server.Respond = _ => throw new HttpRequestException("refused");

        Assert.Null(server.Run(() => new AccountServerClient().RefreshToken("r")));
        Assert.Equal(reports, server.ServerErrors().Count);
    }

    [Fact]
    public void Offline_SendsNothing()
    {
        using var server = new ScriptedServer();
        server.Reachability.Current = NetReachability.NotReachable;

        Assert.Null(server.Run(() => new AccountServerClient().RequestToken()));
        Assert.Empty(server.Sent);
    }
}
