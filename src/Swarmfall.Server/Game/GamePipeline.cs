using System.Text.Json;
using Microsoft.AspNetCore.Http.Features;
using System.Text.Json.Nodes;
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.Core.Crypto;
using Swarmfall.Game.Net;
using Swarmfall.Server.Accounts;
using Swarmfall.Server.Store;

namespace Swarmfall.Server.Game;

/// <summary>
/// Every game-server POST passes here: the body must be a flat JSON object of texts from our client,
/// the token must be live and the open id's, the data must decipher under that token's key, and the
/// player must have logged in to the game server. Only then does the endpoint run, on the
/// player's kept calendar whatever zone the request claims.
/// </summary>
public sealed class GamePipeline(ServerOptions options, ServerStore store, ILogger<GamePipeline> log)
{
    private static readonly JsonDocumentOptions _strict = new() { AllowDuplicateProperties = false };

    private readonly RequestCipher _cipher = new(options.Cipher);

    /// <param name="maxBodyBytes">A larger body than the server's own limit, for the one path that carries pictures.</param>
    public void Map(WebApplication app, string path, Func<GameCall, GameAnswer> endpoint, bool isLogin = false, long? maxBodyBytes = null) =>
        app.MapPost(path, async (HttpRequest request) => await Handle(request, endpoint, isLogin, maxBodyBytes));

    private async Task<IResult> Handle(HttpRequest request, Func<GameCall, GameAnswer> endpoint, bool isLogin, long? maxBodyBytes)
    {
        long now = options.NowMillis();
        JsonObject? body;
        if (maxBodyBytes is { } max)
        {
            (body, var refused) = await ReadLargeBody(request, max, now);
            if (refused != null)
                return refused;
        }
        else
        {
            body = await ReadBody(request.Body);
        }
        if (body == null)
            return Envelope.Fail(ServerResultCodes.BadRequest, "body is not a flat JSON object", now);
        string? openId = Text(body, "openId");
        string? token = Text(body, "accessToken");
        if (CheckCaller(Text(body, "clientKey"), openId, token, now) is { } failure)
            return failure;
        string key = _cipher.DeriveDataKey(token);
        var data = Decipher(Text(body, "data"), key);
        string? requestId = data?["requestId"] is JsonValue id && id.TryGetValue(out string? text) ? text : null;
        if (data == null || !Guid.TryParseExact(requestId, "D", out _))
            return Envelope.Fail(ServerResultCodes.BadRequest, "data does not decipher to an object with a request id", now);
        var user = store.FindUser(openId!);
        if (!isLogin && user is not { LoggedIn: true })
            return Envelope.Fail(ServerResultCodes.NotLoggedIn, "not logged in", now);
        // Taken before the endpoint runs, so two copies sent together cannot both run.
        var mark = store.TryRecordRequest(openId!, requestId!, now, now + (long)options.AccessTokenLifetime.TotalMilliseconds);
        if (mark != RequestMark.New)
            return mark == RequestMark.Seen
                ? Envelope.Fail(ServerResultCodes.RequestReplayed, "request id already used", now)
                : Envelope.Fail(ServerResultCodes.TooManyRequests, "too many requests from this player", now);
        int claimedOffset = PlayerDay.OffsetMinutes(Text(body, "timezone"));
        if (user != null)
            user = KeepZone(user, claimedOffset, now);
        var answer = endpoint(new GameCall(openId!, data, user, options.NowMillis(), request.RouteValues, claimedOffset));
        if (answer.Code != ServerResultCodes.Success)
        {
            // A refused request changed nothing; the client may send it again after a token repair.
            store.ForgetRequest(openId!, requestId!);
            return Envelope.Fail(answer.Code, answer.Message, now);
        }
        if (answer.Data == null)
            return Envelope.Ok(null, options.NowMillis());
        string cipher = RequestCipher.Encrypt(NetJson.Write(answer.Data), key);
        return Envelope.Ok(JsonValue.Create(cipher), options.NowMillis());
    }

    /// <summary>The record with the offset kept for its calendar, moved as the kept zone's rules allow toward the claimed one.</summary>
    private UserRow KeepZone(UserRow user, int claimedOffset, long now)
    {
        int offset = PlayerZone.Keep(user.UtcOffsetMinutes, user.UtcOffsetSince, claimedOffset, now);
        if (offset == user.UtcOffsetMinutes && user.UtcOffsetSince != 0)
            return user;
        if (store.TryMoveUtcOffset(user.OpenId, user, offset, now) is not { } moved)
            return store.FindUser(user.OpenId) ?? user;
        // Rare and bounded, but it moves the player's daily limits: worth a line for whoever runs the server.
        if (user.UtcOffsetSince != 0)
            log.LogWarning("player {OpenId} moved their calendar from {From} to {To} minutes east of UTC", user.OpenId, user.UtcOffsetMinutes, offset);
        return moved;
    }

    /// <summary>The client's and the token's failure, or null when both are good.</summary>
    private IResult? CheckCaller(string? clientKey, string? openId, string? token, long now)
    {
        if (!TokenHasher.SecretEquals(clientKey, options.ClientId))
            return Envelope.Fail(ServerResultCodes.BadRequest, "unknown client", now);
        var check = store.CheckAccessToken(token, openId, now);
        return check == TokenCheck.Valid ? null : AccountEndpoints.TokenFailure(check, now);
    }

    /// <summary>Bodies past the server's own limit read at once; more wait for none but are refused.</summary>
    public const int LargeBodiesAtOnce = 2;

    /// <summary>How much of a large body is read before its caller is known.</summary>
    public const int HeadBytes = 16 * 1024;

    private readonly SemaphoreSlim _largeBodies = new(LargeBodiesAtOnce);

    /// <summary>
    /// A body that may be far larger than the server's own limit. Our client sends its token before
    /// its data, so the head says whose it is: a stranger is refused on it, before the rest is read,
    /// and only a few callers' large bodies are read at once.
    /// </summary>
    private async Task<(JsonObject? Body, IResult? Refused)> ReadLargeBody(HttpRequest request, long max, long now)
    {
        if (request.HttpContext.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } limit)
            limit.MaxRequestBodySize = max;
        var head = new byte[HeadBytes];
        int length = 0;
        int read;
        while (length < head.Length && (read = await request.Body.ReadAsync(head.AsMemory(length))) > 0)
            length += read;
        bool isWhole = length < head.Length;
        if (HeadMembers(head.AsSpan(0, length), isWhole) is not { } members)
            return (null, Envelope.Fail(ServerResultCodes.BadRequest, "body is not a flat JSON object with its token before its data", now));
        if (CheckCaller(members.GetValueOrDefault("clientKey"), members.GetValueOrDefault("openId"), members.GetValueOrDefault("accessToken"), now) is { } failure)
            return (null, failure);
        if (isWhole)
            return (await ReadBody(new MemoryStream(head, 0, length)), null);
        if (!await _largeBodies.WaitAsync(0))
            return (null, Envelope.Fail(ServerResultCodes.TooManyRequests, "too many large bodies at once; send it again later", now));
        try
        {
            using var whole = new MemoryStream();
            whole.Write(head, 0, length);
            await request.Body.CopyToAsync(whole);
            whole.Position = 0;
            return (await ReadBody(whole), null);
        }
        finally
        {
            _largeBodies.Release();
        }
    }

    /// <summary>The text members before "data" (or all of a whole body); null when the head holds no such object start.</summary>
    private static Dictionary<string, string>? HeadMembers(ReadOnlySpan<byte> head, bool isWhole)
    {
        var reader = new Utf8JsonReader(head, isWhole, default);
        var members = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                return null;
            while (reader.Read())
            {
                if (reader.TokenType == JsonTokenType.EndObject)
                    return members;
                if (reader.TokenType != JsonTokenType.PropertyName)
                    return null;
                string name = reader.GetString()!;
                if (name == "data")
                    return members;
                if (!reader.Read() || reader.TokenType != JsonTokenType.String)
                    return null;
                members.TryAdd(name, reader.GetString()!);
            }
            return null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static async Task<JsonObject?> ReadBody(Stream stream)
    {
        try
        {
            if (await JsonNode.ParseAsync(stream) is not JsonObject body)
                return null;
            foreach (var (_, value) in body)
            {
                if (value != null && value.GetValueKind() != JsonValueKind.String)
                    return null;
            }
            return body;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            // Duplicate member names surface as ArgumentException when the object is built.
            return null;
        }
    }

    private static string? Text(JsonObject body, string name) => body[name]?.GetValue<string>();

    private static JsonObject? Decipher(string? cipherText, string key)
    {
        if (string.IsNullOrEmpty(cipherText))
            return null;
        try
        {
            // The object is built lazily: a duplicate key checked only here would surface past this catch.
            return JsonNode.Parse(RequestCipher.Decrypt(cipherText, key), documentOptions: _strict) as JsonObject;
        }
        catch (Exception e) when (e is FormatException or JsonException or ArgumentException
                                      or System.Security.Cryptography.CryptographicException)
        {
            return null;
        }
    }
}
