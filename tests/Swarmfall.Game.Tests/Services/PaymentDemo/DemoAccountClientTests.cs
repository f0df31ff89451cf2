/*
 * Runs DemoAccountClient against a scripted transport, so no request leaves the process. A test
 * queues a reply, calls the client, then looks at the form fields kept in Sent and at what the
 * callbacks received. Replies are used up in the order they were queued, so each request needs its
 * Reply call first. The clock and the device id are fixed, which lets the signature and the
 * encrypted login code be worked out again here and compared exactly.
 */
using System.Security.Cryptography;
using System.Text;
using Swarmfall.Game.Services.PaymentDemo;

namespace Swarmfall.Game.Tests.Services.PaymentDemo;

public sealed class DemoAccountClientTests
{
    private const string Id = "0123456789abcdef0123456789abcdef";
    private const string Secret = "fedcba9876543210fedcba9876543210";

    private readonly List<string> _log = [];
    private readonly ScriptedTransport _transport = new();
    private readonly DemoAccountClient _client;

    public DemoAccountClientTests()
    {
        var settings = new DemoSettings(Id, Secret, Id, "https://accounts.example/", [Id], Id);
        _client = new DemoAccountClient(settings, _transport, static () => new DateTime(2026, 12, 30, 8, 0, 0, DateTimeKind.Local), "device-1", _log.Add);
    }

    [Fact]
    public void TokenRequest_SignsTheBracedFieldsWithTheSameLocalTimestamp_AndLogsNoToken()
    {
        string? token = null;
        _transport.Reply(200, "{\"code\":0,\"msg\":\"ok\",\"data\":{\"requestToken\":\"secret-token\"}}");
        _client.GetRequestToken(t => token = t, _ => Assert.Fail("failed"));

        var (url, fields) = Assert.Single(_transport.Sent);
        Assert.Equal("https://accounts.example/api/rt", url);
        // 2026-12-30 08:00 on the device's own clock, not turned into UTC.
        Assert.Equal("1798617600", fields["timestamp"]);
        // The signature covers the same timestamp text that is sent as a field. Each part stands
        // in its own braces, joined by underscores, and the hash is compared as lower-case hex.
        string signed = "{" + Id + "}_{" + Secret + "}_{androidDevice}_{1798617600}";
        Assert.Equal(Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(signed))), fields["sign"]);
        Assert.Equal("androidDevice", fields["action"]);
        Assert.Equal("secret-token", token);
        Assert.DoesNotContain(_log, l => l.Contains("secret-token", StringComparison.Ordinal));
    }

    [Fact]
    public void LoginCode_IsTheRequestJsonUnderTheSecretsMiddleKey()
    {
        // The login code carries the request token, so a token has to be fetched before the login.
        // That makes the login the second request, Sent[1].
        _transport.Reply(200, "{\"code\":0,\"data\":{\"requestToken\":\"rt\"}}");
        _client.GetRequestToken(static _ => { }, static _ => { });
        _transport.Reply(200, "{\"access_token\":\"at\",\"openid\":\"oid\"}");
        _client.LoginWithDevice(static () => { }, static _ => { });

        using var aes = Aes.Create();
        // The 16 characters from index 8 are plain ASCII, so they give 16 bytes, an AES-128 key.
        aes.Key = Encoding.UTF8.GetBytes(Secret.Substring(8, 16));
        string json = Encoding.UTF8.GetString(aes.DecryptEcb(Convert.FromBase64String(_transport.Sent[1].Fields["code"]), PaddingMode.PKCS7));
        // The JSON is compared as text, so the order of the fields and the empty names count too.
        Assert.Equal("{\"requestToken\":\"rt\",\"userName\":\"\",\"nickName\":\"\",\"deviceId\":\"device-1\"}", json);
        Assert.Equal("at", _client.Login!.AccessToken);
    }

    /// <summary>
    /// The failure code comes from the body when it parses, is -1 when a 200 reply is not JSON, and
    /// is the HTTP status when that is not 200.
    /// </summary>
    [Theory]
    [InlineData(200, "{\"code\":7,\"data\":{\"unionid\":\"u2\"}}", 7)] // a refusal calls only the failure
    [InlineData(200, "not json", -1)]
    [InlineData(503, "down", 503)]
    public void AFailedUserInfo_CallsOnlyTheFailure_AndKeepsTheUserId(int status, string body, long code)
    {
        // A first success sets the user id to u1. The refusal then brings u2 in its data, so a
        // client that stored the id before checking the code would be caught.
        _transport.Reply(200, "{\"code\":0,\"data\":{\"unionid\":\"u1\"}}");
        _client.GetUserInfo(static () => { }, static _ => { });
        Assert.Equal("u1", _client.UserId);

        long? failed = null;
        _transport.Reply(status, body);
        _client.GetUserInfo(() => Assert.Fail("succeeded"), c => failed = c);
        Assert.Equal(code, failed);
        Assert.Equal("u1", _client.UserId);
    }

    private sealed class ScriptedTransport : IDemoTransport
    {
        private readonly Queue<(int Status, string Body)> _replies = new();

        public List<(string Url, Dictionary<string, string> Fields)> Sent { get; } = [];

        public void Reply(int status, string body) => _replies.Enqueue((status, body));

        public void PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields, Action<int, string> done)
        {
            Sent.Add((url, fields.ToDictionary(static f => f.Key, static f => f.Value)));
            // Dequeue throws on an empty queue, so a request no test expected fails instead of
            // hanging. The reply is delivered before PostForm returns, so tests can assert
            // straight after the call.
            var (status, body) = _replies.Dequeue();
            done(status, body);
        }
    }
}
