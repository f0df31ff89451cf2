/*
 * Maps five form-post routes that take a device from its first request to a deleted account, with
 * the store holding the lasting state. A device posts a signed timestamp for a one-use token, then
 * returns that token inside an encrypted login code; the login spends it, finds or creates the
 * account and starts a token family. The access token then opens the user info and destroy routes,
 * and the refresh token is exchanged for a new grant. Each handler reads its form through
 * ReadForm, takes the time once and returns at the first check that fails.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Swarmfall.Game.Core.Crypto;
using Swarmfall.Game.Net;
using Swarmfall.Server.Store;

namespace Swarmfall.Server.Accounts;

/// <summary>
/// The account service: a device asks for a one-use token, proves itself with the login code
/// (the device is its own identity provider), and gets an access and a refresh token.
/// </summary>
public static class AccountEndpoints
{
    private const string DeviceProvider = AccountServerClient.Provider;

    public static void Map(WebApplication app, ServerOptions options, ServerStore store)
    {
        // Made once here and captured by the handler, so requests share its counts; a limiter made
        // per request would start fresh each time and refuse nobody.
        var deviceTokens = new AddressRateLimit(options.DeviceTokensPerMinute, TimeSpan.FromMinutes(1));
        // Many addresses each under their own limit must not make accounts without end either.
        var newAccounts = new AccountCreationBudget(options.AccountsPerHour, options.AccountsPerHourOverall, options.Clock);
        // Waits for stopped rather than stopping, because requests may still be finishing while
        // the host shuts down.
        app.Lifetime.ApplicationStopped.Register(deviceTokens.Dispose);

        app.MapPost(AccountServerClient.RequestTokenPath, async (HttpRequest request) =>
        {
            var form = await ReadForm(request);
            long now = options.NowMillis();
            // The null test comes first because the indexers after it need a form; ReadForm gives
            // null for a body it refuses.
            if (form == null || !TokenHasher.SecretEquals(form["clientId"], options.ClientId) || form["action"] != DeviceProvider)
                return Envelope.Fail(ServerResultCodes.BadRequest, "unknown client or action", now);
            // Taken after the client check, so a wrong client id costs the address no permit,
            // while a bad timestamp or sign further down does.
            if (!deviceTokens.TryTake(request.HttpContext))
                return Envelope.Fail(ServerResultCodes.TooManyRequests, "too many device tokens from this address", now);
            string timestamp = form["timestamp"].ToString();
            // The client sends seconds and the server counts milliseconds: 1000 sent at a server
            // time of 1000500 is 500 ms off. The distance counts both ways, so a device clock may
            // run ahead or behind by the tolerance.
            if (!long.TryParse(timestamp, NumberStyles.Integer, CultureInfo.InvariantCulture, out long seconds)
                || Math.Abs(seconds * 1000 - now) > options.TimestampTolerance.TotalMilliseconds)
                return Envelope.Fail(ServerResultCodes.BadRequest, "timestamp out of range", now);
            // Hashes the timestamp text as it was sent, not the parsed number, so a client that
            // signs "0100" must also send "0100".
            string expected = CryptoUtil.Md5Hex($"{options.ClientId}_{options.ClientSecret}_{DeviceProvider}_{timestamp}");
            if (!TokenHasher.SecretEquals(form["sign"], expected))
                return Envelope.Fail(ServerResultCodes.BadRequest, "bad sign", now);
            // The kind and the empty third argument must match those given to ConsumeOneUseToken
            // in the login handler.
            string token = store.CreateOneUseToken(OneUseTokenRow.DeviceLogin, "", now + (long)options.DeviceTokenLifetime.TotalMilliseconds);
            return Envelope.Ok(new JsonObject { ["requestToken"] = token }, now);
        });

        app.MapPost(AccountServerClient.LoginThirdPath, async (HttpRequest request) =>
        {
            var form = await ReadForm(request);
            long now = options.NowMillis();
            if (form == null || !TokenHasher.SecretEquals(form["client_id"], options.ClientId)
                || form["provider"] != DeviceProvider || form["scope"] != AccountServerClient.Scope)
                return OAuthError("invalid_request", "unknown client, provider or scope");
            // The code carries its own device id and request token. The device id must equal the
            // one in the form, so a code made for one device does not log in another; a missing
            // form field reads as empty text and is refused.
            var origin = ReadLoginCode(form["code"], options.LoginCodeKey);
            string deviceId = form["deviceId"].ToString();
            if (origin == null || string.IsNullOrEmpty(deviceId) || origin.DeviceId != deviceId)
                return OAuthError("invalid_grant", "bad login code");
            // Comes after the code checks, so a bad code leaves the request token unspent. From
            // here on the token is used up: a login refused below needs a new one.
            if (!store.ConsumeOneUseToken(origin.RequestToken, OneUseTokenRow.DeviceLogin, "", now))
                return OAuthError("invalid_grant", "request token missing, spent or expired");
            // The budget goes in as a callback, which leaves it to the store when to draw on it. A
            // null account is answered as the budget's refusal.
            var account = store.FindOrCreateAccount(deviceId, now, () => newAccounts.TryTake(request.HttpContext.Connection.RemoteIpAddress));
            if (account == null)
                return OAuthError("slow_down", "too many new accounts");
            // The account was found a moment ago but can be deleted between the two store calls,
            // hence the null case.
            var grant = store.StartTokenFamily(account.OpenId, now + (long)options.AccessTokenLifetime.TotalMilliseconds);
            return grant == null ? OAuthError("invalid_grant", "the account is gone") : Envelope.Json(Tokens(options, grant));
        });

        app.MapPost(AccountServerClient.UserInfoPath, async (HttpRequest request) =>
        {
            var form = await ReadForm(request);
            long now = options.NowMillis();
            string? openId = form?["openid"];
            // A refused form arrives here as a null token and a null openid and fails as a token
            // error. The openId! below relies on Valid not being given for a null openid.
            var check = store.CheckAccessToken(form?["access_token"], openId, now);
            if (check != TokenCheck.Valid)
                return TokenFailure(check, now);
            var account = store.FindAccount(openId!);
            return account == null
                ? Envelope.Fail(ServerResultCodes.TokenInvalid, "no such account", now)
                : Envelope.Ok(new JsonObject { ["unionid"] = account.UnionId }, now);
        });

        app.MapPost(AccountServerClient.RefreshTokenPath, async (HttpRequest request) =>
        {
            var form = await ReadForm(request);
            long now = options.NowMillis();
            // Unlike the login, this also asks for the client secret, since no login code or sign
            // stands behind the request.
            if (form == null || !TokenHasher.SecretEquals(form["client_id"], options.ClientId)
                || !TokenHasher.SecretEquals(form["client_secret"], options.ClientSecret)
                || form["grant_type"] != AccountServerClient.GrantType)
                return OAuthError("invalid_client", "unknown client");
            string refresh = form["refresh_token"].ToString();
            // An empty token is turned away without asking the store. A grant brings its own
            // refresh token, which the client must keep in place of the one it sent.
            var grant = string.IsNullOrEmpty(refresh)
                ? null
                : store.RotateRefreshToken(refresh, now, now + (long)options.AccessTokenLifetime.TotalMilliseconds);
            return grant == null
                ? OAuthError("invalid_grant", "unknown, spent or revoked refresh token")
                : Envelope.Json(Tokens(options, grant));
        });

        app.MapPost(AccountServerClient.DestroyPath, async (HttpRequest request) =>
        {
            var form = await ReadForm(request);
            long now = options.NowMillis();
            string? openId = form?["openid"];
            string? token = form?["access_token"];
            if (form == null || !TokenHasher.SecretEquals(form["clientId"], options.ClientId))
                return Envelope.Fail(ServerResultCodes.BadRequest, "unknown client", now);
            // The comma after the access token is part of the signed text: client c, secret s and
            // token t give "clientId:c,clientSecret:s,accessToken:t,". A missing token is hashed
            // as empty text.
            string expected = CryptoUtil.Md5Hex(
                $"clientId:{options.ClientId},clientSecret:{options.ClientSecret},accessToken:{token},");
            if (!TokenHasher.SecretEquals(form["sign"], expected))
                return Envelope.Fail(ServerResultCodes.BadRequest, "bad sign", now);
            // The sign shows only that the caller knows the client secret; this check ties the
            // request to the account named by openid before it is deleted.
            var check = store.CheckAccessToken(token, openId, now);
            if (check != TokenCheck.Valid)
                return TokenFailure(check, now);
            store.DeleteAccount(openId!);
            return Envelope.Ok(null, now);
        });
    }

    /// <summary>The answer the client expects from a token grant: a bare object, no envelope.</summary>
    private static JsonObject Tokens(ServerOptions options, TokenGrant grant) => new()
    {
        ["access_token"] = grant.AccessToken,
        ["expires_in"] = ((long)options.AccessTokenLifetime.TotalSeconds).ToString(CultureInfo.InvariantCulture),
        ["refresh_token"] = grant.RefreshToken,
        ["openid"] = grant.OpenId,
    };

    /// <summary>
    /// For failed checks only: Expired gets its own code and any other value, Valid included, is
    /// answered as an invalid token.
    /// </summary>
    internal static IResult TokenFailure(TokenCheck check, long now) => check == TokenCheck.Expired
        ? Envelope.Fail(ServerResultCodes.TokenExpired, "access token expired", now)
        : Envelope.Fail(ServerResultCodes.TokenInvalid, "access token invalid", now);

    /// <summary>
    /// Used by the login and refresh routes, whose errors are bare objects with status 400. The
    /// other routes answer failures through Envelope.Fail, with status 200 and the code in the
    /// body.
    /// </summary>
    private static IResult OAuthError(string error, string description) =>
        Envelope.Json(new JsonObject { ["error"] = error, ["error_description"] = description }, StatusCodes.Status400BadRequest);

    /// <summary>The form, or null for a body that is no form or breaks the form limits.</summary>
    private static async Task<IFormCollection?> ReadForm(HttpRequest request)
    {
        // Reading a form from another content type would throw, so that common case is settled
        // without an exception.
        if (!request.HasFormContentType)
            return null;
        // BadHttpRequestException is itself an IOException, so the filter has to exclude it by
        // name to let it pass.
        try
        {
            var form = await request.ReadFormAsync();
            foreach (var (_, values) in form)
            {
                // A field sent more than once holds several values, and a NUL in one of them
                // refuses the whole form.
                foreach (string? value in values)
                {
                    // A NUL has no place in any field and would cut the text short further on.
                    if (value != null && value.Contains('\0'))
                        return null;
                }
            }
            return form;
        }
        catch (Exception e) when (e is (InvalidDataException or IOException or InvalidOperationException)
                                      and not BadHttpRequestException)
        {
            // Too many keys, a value over the limit, or a multipart body without its boundary. A body
            // over the server's limit goes on to the answer that says so.
            return null;
        }
    }

    private static ReqCodeOriginData? ReadLoginCode(string? code, string key)
    {
        if (string.IsNullOrEmpty(code))
            return null;
        try
        {
            // Decrypts first, then parses the text twice: once only to reject duplicate names,
            // once to read the object.
            string text = RequestCipher.Decrypt(code, key);
            // A member named twice would let the last win over what the first said: refused, as game bodies are.
            using (JsonDocument.Parse(text, new JsonDocumentOptions { AllowDuplicateProperties = false }))
            {
            }
            return NetJson.Read<ReqCodeOriginData>(text);
        }
        catch (Exception e) when (e is FormatException or JsonException or ArgumentException
                                      or System.Security.Cryptography.CryptographicException)
        {
            // A wrong key, broken text and bad JSON all end as null, so the caller gives one
            // answer for them.
            return null;
        }
    }
}
