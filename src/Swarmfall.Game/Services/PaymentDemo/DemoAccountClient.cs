/*
 * Signs a device in to the account service with three form posts that build on each other:
 * GetRequestToken stores RequestToken, LoginWithDevice sends it encrypted and stores Login, and
 * GetUserInfo sends Login's tokens and stores UserId. The caller keeps that order by starting each
 * step from the previous one's onSuccess; a step run early sends empty strings for what it lacks.
 * Each request goes through Post, which splits replies by HTTP status and gives a 2xx body to the
 * step's own parser.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Swarmfall.Game.Net;

namespace Swarmfall.Game.Services.PaymentDemo;

/// <summary>
/// The payment demo's device-account client: a request token, a device login and the user's
/// information, each a form post to the account service. Tokens never reach a log.
/// </summary>
public sealed class DemoAccountClient(DemoSettings settings, IDemoTransport transport, Func<DateTime> localNow, string deviceId, Action<string> debugLog)
{
    /// <summary>
    /// Goes out as the token request's action, inside its signature and as the login's provider, so
    /// a change here alters all three.
    /// </summary>
    public const string Provider = "androidDevice";

    private static readonly JsonSerializerOptions _json = new() { PropertyNameCaseInsensitive = false };

    public string? RequestToken { get; private set; }

    /// <summary>
    /// Set only by a login reply that parsed; a failed later attempt leaves the earlier value in
    /// place.
    /// </summary>
    public RespLoginData? Login { get; private set; }

    public string? UserId { get; private set; }

    /// <summary>The seconds from 1970 to the device's local date and time, not turned into UTC.</summary>
    public static long LocalTimestamp(DateTime local) =>
        (long)Math.Round((DateTime.SpecifyKind(local, DateTimeKind.Unspecified) - new DateTime(1970, 1, 1)).TotalSeconds, MidpointRounding.AwayFromZero);

    /// <summary>The token request's signature: MD5 in lowercase hex of "{id}_{secret}_{androidDevice}_{timestamp}".</summary>
    public static string Sign(string clientId, string clientSecret, long timestamp)
    {
        // The braces are part of the signed text: id "a", secret "b" and timestamp 5 give
        // "{a}_{b}_{androidDevice}_{5}".
        string text = "{" + clientId + "}_{" + clientSecret + "}_{" + Provider + "}_{" + timestamp.ToString(CultureInfo.InvariantCulture) + "}";
        return Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));
    }

    /// <summary>The login code: the JSON text AES-128-ECB encrypted with secret[8..24] as key, in Base64.</summary>
    public static string EncryptCode(string json, string clientSecret)
    {
        // The key is characters 8 to 23, so 24 is the shortest length Substring accepts. Those 16
        // characters make a 16-byte key only while they are ASCII.
        if (clientSecret.Length < 24)
            throw new ArgumentException("The demo's client secret is shorter than its key needs.", nameof(clientSecret));
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(clientSecret.Substring(8, 16));
        return Convert.ToBase64String(aes.EncryptEcb(Encoding.UTF8.GetBytes(json), PaddingMode.PKCS7));
    }

    public void GetRequestToken(Action<string> onSuccess, Action<long> onFailure)
    {
        // Read once, because the signature covers the same timestamp that is sent; a second
        // reading could fall in the next second and no longer match.
        long timestamp = LocalTimestamp(localNow());
        Post("/api/rt",
        [
            new("clientId", settings.ClientId),
            new("action", Provider),
            new("timestamp", timestamp.ToString(CultureInfo.InvariantCulture)),
            new("sign", Sign(settings.ClientId, settings.ClientSecret, timestamp)),
        ], body =>
        {
            var reply = Read<RespDataRT>(body);
            // A missing "code" deserializes as 0, so the token itself must be present too. A body
            // that is not JSON comes back null from Read and ends below as -1.
            if (reply is { Code: 0, Data.RequestToken: { } token })
            {
                RequestToken = token;
                onSuccess(token);
                return;
            }
            debugLog(string.Format(CultureInfo.InvariantCulture, "GetReqestToken Error. code:{0}, msg:{1}", reply?.Code ?? -1, reply?.Msg));
            onFailure(reply?.Code ?? -1);
        }, onFailure, logBody: false);
    }

    public void LoginWithDevice(Action onSuccess, Action<long> onFailure)
    {
        // The token and device id travel only inside the encrypted code, which ties this login to
        // the preceding token request.
        var code = new ReqCodeOriginData { RequestToken = RequestToken ?? string.Empty, DeviceId = deviceId };
        Post("/login/third",
        [
            new("clientId", settings.ClientId),
            new("provider", Provider),
            new("code", EncryptCode(JsonSerializer.Serialize(code, _json), settings.ClientSecret)),
            new("scope", "userinfo_full"),
        ], body =>
        {
            if (!TryRead(body, out RespLoginData? login, onFailure))
                return;
            Login = login;
            onSuccess();
        }, onFailure, logBody: false);
    }

    public void GetUserInfo(Action onSuccess, Action<long> onFailure)
    {
        Post("/api/user_info",
        [
            new("access_token", Login?.AccessToken ?? string.Empty),
            new("openid", Login?.OpenId ?? string.Empty),
        ], body =>
        {
            debugLog("raw resp:" + body);
            if (!TryRead(body, out RespUserInfoFullData? info, onFailure))
                return;
            // A 2xx status only means the service replied; its own code decides the outcome, and a
            // non-zero one goes to the caller unchanged.
            if (info!.Code != 0)
            {
                onFailure(info.Code);
                return;
            }
            UserId = info.Data?.UnionId;
            onSuccess();
        }, onFailure, logBody: true);
    }

    private void Post(string path, List<KeyValuePair<string, string>> fields, Action<string> onBody, Action<long> onFailure, bool logBody)
    {
        // Trimming lets the base address end with or without a slash, as each path brings its own
        // leading one.
        transport.PostForm(settings.AccountBaseAddress.TrimEnd('/') + path, fields, (status, body) =>
        {
            // The transport reports a network failure as status 0, which fails this test, so
            // onFailure gets 0 there and the HTTP status for other refusals.
            if (status is >= 200 and < 300)
            {
                onBody(body);
                return;
            }
            // Replies of the token and login requests carry tokens: only their status is logged.
            debugLog(logBody ? body : "HTTP " + status.ToString(CultureInfo.InvariantCulture));
            onFailure(status);
        });
    }

    /// <summary>
    /// True guarantees a non-null value. On false, onFailure has already been called with -1, so
    /// the caller must only return, or the failure would be reported twice.
    /// </summary>
    private bool TryRead<T>(string body, out T? value, Action<long> onFailure)
        where T : class
    {
        try
        {
            value = JsonSerializer.Deserialize<T>(body, _json);
            if (value is not null)
                return true;
        }
        catch (JsonException e)
        {
            debugLog("login error cause of json deserialization. exception msg: " + e.Message);
            value = null;
            onFailure(-1);
            return false;
        }
        // Reached when the body is the JSON literal null, which parses without an exception; an
        // empty body throws and is handled above.
        debugLog("login error cause of json deserialization. exception msg: empty reply");
        onFailure(-1);
        return false;
    }

    private static T? Read<T>(string body)
        where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(body, _json);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public sealed record RespRequestTokenData([property: JsonPropertyName("requestToken")] string? RequestToken);

    public sealed record RespDataRT(
        [property: JsonPropertyName("code")] long Code,
        [property: JsonPropertyName("msg")] string? Msg,
        [property: JsonPropertyName("data")] RespRequestTokenData? Data);

    public sealed record RespLoginData(
        [property: JsonPropertyName("access_token")] string? AccessToken,
        [property: JsonPropertyName("openid")] string? OpenId);

    public sealed record RespUserInfoData([property: JsonPropertyName("unionid")] string? UnionId);

    public sealed record RespUserInfoFullData(
        [property: JsonPropertyName("code")] long Code,
        [property: JsonPropertyName("data")] RespUserInfoData? Data);
}
