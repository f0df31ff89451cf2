using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using Swarmfall.Engine.Threading;
using Swarmfall.Game.Core.Crypto;
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.Net;

namespace Swarmfall.Game.Tests.Net;

/// <summary>
/// The network layer installed over an HTTP handler that answers from a script, so tests can read
/// every request as sent and give any answer, including broken ones. No socket is opened.
/// </summary>
public sealed class ScriptedServer : IDisposable
{
    public const string Origin = "http://game.test";
    public const string Token = "tok-1";
    public const string OpenId = "open-1";

    private readonly MainThreadDispatcher _main = new();

    public ScriptedServer(TimeZoneInfo? zone = null, string culture = "en-US")
    {
        Clock = new ManualClock(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc), zone);
        var settings = new NetSettings { GameServerUrl = Origin, AccountServiceUrl = Origin, ProbeAddresses = ["127.0.0.1"] };
        NetServices.Install(new NetServices(settings, UserStore, new MemoryAccountStore())
        {
            Reachability = Reachability,
            Pinger = Pinger,
            Analytics = Analytics,
            Clock = Clock,
            Culture = () => new System.Globalization.CultureInfo(culture),
            HandlerFactory = () => new Handler(this),
        });
    }

    /// <summary>Answers a request; by default an empty success envelope.</summary>
    public Func<SentRequest, HttpResponseMessage> Respond { get; set; } = _ => Json("{\"code\":0,\"msg\":\"ok\",\"timestamp\":0}");

    public List<SentRequest> Sent { get; } = [];

    public ManualClock Clock { get; }

    public ManualNetworkReachability Reachability { get; } = new();

    public FixedPinger Pinger { get; } = new(answers: true);

    public RecordingAnalyticsBridge Analytics { get; } = new();

    public MemoryAccountStore UserStore { get; } = new();

    public static HttpResponseMessage Json(string body, HttpStatusCode status = HttpStatusCode.OK) =>
        new(status) { Content = new StringContent(body, Encoding.UTF8, "application/json") };

    /// <summary>A success envelope whose data is enciphered under the token's key, as the server sends it.</summary>
    public static HttpResponseMessage Enciphered(SentRequest request, string dataJson, int code = 0) =>
        Json(new JsonObject
        {
            ["code"] = code, ["msg"] = "ok", ["timestamp"] = 0,
            ["data"] = RequestCipher.Encrypt(dataJson, RequestCipher.Default.DeriveDataKey(request.AccessToken)),
        }.ToJsonString());

    /// <summary>Gives the account manager a complete account, as after a login.</summary>
    public void LogIn()
    {
        var account = new Account
        {
            CasAuth = new CasAuth { AccessToken = Token, RefreshToken = "refresh-1", OpenId = OpenId, ExpiresIn = "7200" },
            CasUserInfo = new CasUserInfo { UnionId = "union-1" },
            UserData = new UserData { GameData = new GameData { SyncId = 3 } },
        };
        AccountManager.Instance.SetAccount(account);
    }

    public T Run<T>(Func<Task<T>> operation) => _main.Run(operation, TimeSpan.FromSeconds(20));

    public List<IReadOnlyDictionary<string, object?>> ServerErrors() => Analytics.Named(ServerErrorReporter.EventName);

    public void Dispose() => NetServices.Uninstall();

    /// <summary>A request as it left the client.</summary>
    public sealed class SentRequest(HttpRequestMessage message, string body)
    {
        public string Path { get; } = message.RequestUri!.AbsolutePath;

        public string? ContentType { get; } = message.Content?.Headers.ContentType?.ToString();

        public string Body { get; } = body;

        public JsonObject Json => JsonNode.Parse(Body)!.AsObject();

        public string? AccessToken => Json["accessToken"]?.GetValue<string>();

        /// <summary>The data member deciphered under the key of the token the body carries.</summary>
        public JsonObject Data =>
            JsonNode.Parse(RequestCipher.Decrypt(Json["data"]!.GetValue<string>(), RequestCipher.Default.DeriveDataKey(AccessToken)))!
                .AsObject();
    }

    private sealed class Handler(ScriptedServer server) : HttpMessageHandler
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel)
        {
            string body = request.Content == null ? "" : await request.Content.ReadAsStringAsync(cancel);
            var sent = new SentRequest(request, body);
            lock (server.Sent)
                server.Sent.Add(sent);
            return server.Respond(sent);
        }
    }
}
