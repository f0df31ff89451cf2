/*
 * Sends form POSTs to the account service and reads its JSON answers. Each request method only
 * assembles its fields, signing or encrypting where needed, and hands them to PostForm, which
 * checks reachability, posts, logs and parses. A refused request is reported but its body is still
 * parsed, while a lost connection or unreadable JSON ends as null. Settings, clock and HTTP client
 * come from the current NetServices; the only state held here is a network probe, made on the
 * first connection failure and dropped by Reset.
 */
using System.Collections.Frozen;
using System.Globalization;
using System.Text.Json;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Core.Crypto;

namespace Swarmfall.Game.Net;

/// <summary>
/// The account service: gives this device an account without any user input (the device is its
/// own identity provider), refreshes its token and deletes it. Form POSTs, JSON answers; network
/// trouble gives null, a refusal gives the service's answer.
/// </summary>
public sealed class AccountServerClient
{
    public const string RequestTokenPath = "/api/rt";
    public const string LoginThirdPath = "/login/third";
    public const string UserInfoPath = "/api/user_info";
    public const string RefreshTokenPath = "/oauth/token";
    public const string DestroyPath = "/api/destroy";
    public const string Provider = "androidDevice";
    public const string Scope = "userinfo_full";
    public const string GrantType = "refresh_token";

    /// <summary>
    /// Masked writes "***" for these names in the request log. The match is exact and
    /// case-sensitive, so a new secret field stays readable in the log until its name is added
    /// here.
    /// </summary>
    private static readonly FrozenSet<string> _maskedFields = FrozenSet.Create("client_secret", "refresh_token", "access_token", "code", "sign");
    private static readonly HostState<NetworkProbe?> _probe = new();

    private static NetSettings Settings => NetServices.Current.Settings;

    public Task<Result<RequestTokenData>?> RequestToken()
    {
        // Taken once because the same text goes into both the field and the signature; two
        // readings could fall in different seconds and no longer match. The signed text is id,
        // secret, provider and timestamp joined by underscores, and the secret itself is not sent.
        string timestamp = LocalUnixSeconds().ToString(CultureInfo.InvariantCulture);
        return PostForm<Result<RequestTokenData>>(RequestTokenPath,
        [
            new("clientId", Settings.ClientId),
            new("action", Provider),
            new("timestamp", timestamp),
            new("sign", CryptoUtil.Md5Hex($"{Settings.ClientId}_{Settings.ClientSecret}_{Provider}_{timestamp}")),
        ]);
    }

    public Task<CasAuth?> LoginThird(string requestToken)
    {
        // Read once, since the id travels twice: inside the encrypted code and as the plain
        // deviceId field.
        string deviceId = AccountManager.Instance.GetDeviceId();
        string code = AesEncryptEcb(NetJson.Write(new ReqCodeOriginData { RequestToken = requestToken, DeviceId = deviceId }),
            Settings.LoginCodeKey) ?? string.Empty;
        return PostForm<CasAuth>(LoginThirdPath,
        [
            new("client_id", Settings.ClientId),
            new("provider", Provider),
            new("code", code),
            new("scope", Scope),
            new("deviceId", deviceId),
        ]);
    }

    public Task<Result<CasUserInfo>?> GetUserInfo(string accessToken, string openId) =>
        PostForm<Result<CasUserInfo>>(UserInfoPath, [new("access_token", accessToken), new("openid", openId)]);

    /// <summary>
    /// A null token still goes out, as an empty field, so the caller gets the service's answer
    /// rather than a local null.
    /// </summary>
    public Task<CasAuth?> RefreshToken(string? refreshToken) =>
        PostForm<CasAuth>(RefreshTokenPath,
        [
            new("client_id", Settings.ClientId),
            new("client_secret", Settings.ClientSecret),
            new("grant_type", GrantType),
            new("refresh_token", refreshToken ?? string.Empty),
        ]);

    /// <summary>Deletes the current account at the service; null without a current account.</summary>
    public Task<Result<JsonElement?>?> DestroyAccount()
    {
        // Both the token and the open id are needed; if either is missing the method ends with
        // null and sends nothing.
        var auth = AccountManager.Instance.CurrentAccount?.CasAuth;
        if (auth?.AccessToken == null || auth.OpenId == null)
            return Task.FromResult<Result<JsonElement?>?>(null);
        // The trailing comma is part of the signed text, so it must stay for the hash to come out
        // the same.
        string sign = CryptoUtil.Md5Hex(
            $"clientId:{Settings.ClientId},clientSecret:{Settings.ClientSecret},accessToken:{auth.AccessToken},");
        return PostForm<Result<JsonElement?>>(DestroyPath,
        [
            new("clientId", Settings.ClientId),
            new("openid", auth.OpenId),
            new("sign", sign),
            new("access_token", auth.AccessToken),
        ]);
    }

    /// <summary>Base64 AES-ECB text of the UTF-8 bytes; null for empty text.</summary>
    public static string? AesEncryptEcb(string? plain, string key) =>
        string.IsNullOrEmpty(plain) ? null : CryptoUtil.AesEncryptToBase64(plain, key);

    /// <summary>
    /// The local wall clock read as if it were UTC, in seconds, halves to even. The service
    /// expects this offset reading and allows for it.
    /// </summary>
    public static long LocalUnixSeconds()
    {
        // At 12:00:00 UTC with an offset of two hours this counts to 14:00:00, 7200 more than the
        // true Unix time. Rounding comes before the cast, which alone would cut the fraction off:
        // 10.5 gives 10 and 11.5 gives 12.
        var services = NetServices.Current;
        var local = services.Clock.UtcNow + services.LocalOffset();
        return (long)Math.Round((local - DateTime.UnixEpoch).TotalSeconds, MidpointRounding.ToEven);
    }

    public static T? ParseResponse<T>(string? text) where T : class =>
        string.IsNullOrEmpty(text) ? null : NetJson.Read<T>(text);

    internal static void Reset() => _probe.Value = null;

    private static async Task<T?> PostForm<T>(string path, List<KeyValuePair<string, string>> fields) where T : class
    {
        // Held in a local so that the whole exchange, including what runs after each await, uses
        // the same services.
        var services = NetServices.Current;
        if (services.Reachability.Current == NetReachability.NotReachable)
            return null;
        var url = new Uri(services.Settings.AccountServiceUrl + path);
        string origin = url.GetLeftPart(UriPartial.Authority);
        services.Log($"POST {path} fields {string.Join(",", Masked(fields))}");
        try
        {
            using var content = new FormUrlEncodedContent(fields);
            using var answer = await services.Http.PostAsync(url, content);
            // An error status does not end the call: it is reported, and the body is parsed below
            // so that the caller sees the refusal.
            if (!answer.IsSuccessStatusCode)
                ServerErrorReporter.Report(5, (int)answer.StatusCode, answer.ReasonPhrase, path, origin, "", "", 0);
            else
                services.ForgetFailure(path);
            return ParseResponse<T>(await answer.Content.ReadAsStringAsync());
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
        {
            // No cancellation token is passed to the post, so a TaskCanceledException here means
            // the client's timeout. The status is 0 when the exception carries none.
            services.LogFailure(path, "no answer (" + e.GetType().Name + ")", (int)((e as HttpRequestException)?.StatusCode ?? 0));
            _probe.Value ??= new NetworkProbe(services.Settings.ProbeAddresses, services.Pinger, services.GameTimeSeconds);
            // The failure is logged either way, but reported only when the probe's check succeeds,
            // so that an offline device is not counted as server trouble.
            if (await _probe.Value.Check())
                ServerErrorReporter.Report(1, (int)((e as HttpRequestException)?.StatusCode ?? 0), e.Message, path, origin,
                    e.GetType().Name, "", 0);
            return null;
        }
        catch (JsonException e)
        {
            // An error page that is not JSON can be reported twice: a 502 first as 5 with its
            // status, then here as 2 with -1.
            ServerErrorReporter.Report(2, -1, e.Message, path, origin, e.GetType().Name, "", 0);
            return null;
        }
    }

    private static IEnumerable<string> Masked(List<KeyValuePair<string, string>> fields)
    {
        foreach (var (key, value) in fields)
            yield return _maskedFields.Contains(key) ? key + "=***" : key + "=" + value;
    }
}
