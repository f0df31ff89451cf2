/*
 * Turns a game-server call into one enciphered JSON POST and its answer into a typed result.
 * PostAsync leads to PostCoreAsync, which fills the common parameters, stores a data key under a
 * new request id, enciphers the data and calls SendRequestAsync. That runs the handlers, Transmit
 * and the handlers again; the answer is then deciphered with the stored key, which is removed at
 * the end whatever happened. Handlers, keys, cipher and probe live in one ClientState, built on
 * first use and dropped by Reset. Error reports run in the background and are tracked there until
 * they finish.
 */
using System.Collections.Concurrent;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Core.Crypto;

namespace Swarmfall.Game.Net;

/// <summary>
/// The one transport of every game-server call: a JSON POST with the common parameters and the
/// call's data enciphered under a key of that request, through the handler chain. Network and
/// server trouble come back as a failed <see cref="Result"/>, never as an exception.
/// </summary>
public static class GameApiClient
{
    private const string LoginPath = "/user/login";

    private static readonly HostState<ClientState?> _state = new();

    /// <summary>
    /// The cipher settings and probe are taken from the services current at this first use and then
    /// kept, while each call reads NetServices.Current anew. After a change of services, Reset is
    /// needed for the two to agree.
    /// </summary>
    private static ClientState State => _state.Value ??= new ClientState(NetServices.Current);

    /// <summary>The chain every exchange passes, in order.</summary>
    public static IReadOnlyList<ResponseHandler> Handlers => State.Handlers;

    /// <summary>Requests in flight, each with its data key.</summary>
    public static int RequestKeyCount => State.RequestKeys.Count;

    /// <summary>
    /// Null means the server answered with an empty body; other trouble gives a failed result. The
    /// given body and data are changed in place: body gains the common parameters and "data", data
    /// gains "requestId". A body that has been sent therefore cannot be passed again, as its "data"
    /// member makes the next call throw.
    /// </summary>
    public static Task<T?> PostAsync<T>(string path, string baseUrl, OrderedDictionary<string, string?>? body,
        JsonObject? data, CancellationToken token, bool enableRetry)
        where T : Result, new() =>
        PostCoreAsync<T>(path, baseUrl, body, data, token, enableRetry);

    /// <summary>As <see cref="PostAsync{T}"/> for data given as a record; its members in declared order.</summary>
    public static Task<T?> PostObjectAsync<T>(string path, string baseUrl, OrderedDictionary<string, string?>? body,
        object? data, CancellationToken token)
        where T : Result, new()
    {
        // Serialized by its runtime type, as the declared type is only object. Null stays null and
        // later becomes an empty object; a list or a plain value throws here, before any request
        // is made.
        JsonObject? map = data == null
            ? null
            : JsonSerializer.SerializeToNode(data, data.GetType(), NetJson.Options) as JsonObject
              ?? throw new ArgumentException($"Data of type {data.GetType().Name} is not a JSON object.", nameof(data));
        return PostAsync<T>(path, baseUrl, body, map, token, false);
    }

    /// <summary>Sends a finished body through the chain and returns the last handler's answer.</summary>
    public static async Task<ApiResponse> SendRequestAsync(string url, OrderedDictionary<string, string?> body,
        CancellationToken token, bool enableRetry)
    {
        var request = new ApiRequest(new Uri(url), Encoding.UTF8.GetBytes(JsonSerializer.Serialize(body, NetJson.Options)))
        {
            // Three retries mean at most four sends.
            RetryCount = enableRetry ? 3 : 0,
        };
        foreach (var handler in State.Handlers)
            await handler.OnRequest(request);
        var response = await Transmit(request, token);
        // Answers pass the handlers in the same order as requests, not reversed, and each handler
        // gets what the one before it returned.
        foreach (var handler in State.Handlers)
            response = await handler.OnResponse(response, request);
        return response;
    }

    /// <summary>The shared HTTP client's connect limit (the settings' 5 seconds) applies to every request.</summary>
    public static void SetConnectTimeout() => _ = NetServices.Current.Http;

    /// <summary>Characters 8 to 23 of the MD5 hex of "secret:token".</summary>
    public static string DeriveDataKey(string? accessToken) => State.Cipher.DeriveDataKey(accessToken);

    public static string StoreRequestKey(string requestId, string? accessToken)
    {
        // Kept per request because the key depends on the access token, which may change before
        // the answer arrives.
        string key = DeriveDataKey(accessToken);
        State.RequestKeys[requestId] = key;
        return key;
    }

    public static string GetRequestKey(string requestId) =>
        State.RequestKeys.TryGetValue(requestId, out string? key)
            ? key
            : throw new KeyNotFoundException($"No data key for request {requestId}.");

    public static void RemoveRequestKey(string requestId) => State.RequestKeys.TryRemove(requestId, out _);

    public static string EncryptData(string text, string key) => RequestCipher.Encrypt(text, key);

    /// <summary>The answer with its data deciphered; unchanged when it has none or it does not decipher.</summary>
    public static string DecodeResponseData(string text, string key, string path, string baseUrl)
    {
        // Stands outside the try on purpose of control flow: text that is not a JSON object throws
        // to the caller, and PostCoreAsync makes a failed result of it.
        var envelope = JsonNode.Parse(text) as JsonObject
                       ?? throw new JsonException($"The answer of {path} is not a JSON object.");
        if (!envelope.TryGetPropertyValue("data", out var dataNode))
            return text;
        try
        {
            string plain = RequestCipher.Decrypt(NetJson.TextOf(dataNode), key);
            // The cipher text is replaced by the parsed JSON itself, not by a string holding it,
            // so the result type can read "data" as a normal member. If deciphering or parsing
            // throws, the original text is returned.
            envelope["data"] = JsonNode.Parse(plain);
            return NetJson.Write(envelope);
        }
        catch (Exception e) when (e is ArgumentException or FormatException or JsonException
                                      or System.Security.Cryptography.CryptographicException)
        {
            ServerErrorReporter.Report(6, -1, e.Message, path, baseUrl, e.GetType().Name, "", 0);
            return text;
        }
    }

    /// <summary>Starts an error report and returns at once.</summary>
    public static void ReportException(string path, string baseUrl, Exception exception) =>
        State.TrackReport(ReportExceptionAsync(State.Probe, path, baseUrl, exception));

    /// <summary>Ends when every report started so far has decided whether to send, so a test can tell "not reported" from "not yet".</summary>
    internal static Task ReportsSettled() => State.ReportsSettled();

    /// <summary>A fresh result with code −1 and nothing else.</summary>
    public static T FailResult<T>() where T : Result, new() => new();

    /// <summary>One HTTP exchange, no handlers; HTTP-layer failures become <see cref="HttpLayerException"/>.</summary>
    internal static async Task<ApiResponse> Transmit(ApiRequest request, CancellationToken token)
    {
        while (true)
        {
            try
            {
                // Built anew on each pass, since an HttpRequestMessage cannot be sent twice. An
                // answer with any status, 500 included, returns from here; only exceptions lead to
                // a retry.
                using var message = new HttpRequestMessage(HttpMethod.Post, request.Url);
                message.Content = new ByteArrayContent(request.Body);
                message.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
                using var answer = await NetServices.Current.Http.SendAsync(message, token);
                string text = await answer.Content.ReadAsStringAsync(token);
                return new ApiResponse((int)answer.StatusCode, answer.ReasonPhrase ?? string.Empty, text);
            }
            catch (Exception e) when (IsHttpLayer(e, token))
            {
                // The count is kept on the request, so passing the same request to Transmit again
                // does not renew its retries. With RetryCount 0 the first failure throws.
                if (request.RetriesMade >= request.RetryCount)
                    throw new HttpLayerException((int)((e as HttpRequestException)?.StatusCode ?? 0), e.Message, e);
                request.RetriesMade++;
            }
        }
    }

    /// <summary>
    /// A request still in flight no longer finds its key afterwards and ends as a failed result.
    /// </summary>
    internal static void Reset() => _state.Value = null;

    private static async Task<T?> PostCoreAsync<T>(string path, string baseUrl, OrderedDictionary<string, string?>? body,
        JsonObject? data, CancellationToken token, bool enableRetry)
        where T : Result, new()
    {
        var services = NetServices.Current;
        // Returns before body and data are touched, and neither logs nor reports.
        if (services.Reachability.Current == NetReachability.NotReachable)
            return FailResult<T>();
        body ??= [];
        // Must come before the key is made, because the key is derived from the accessToken the
        // body holds after this call.
        RequestCommonParams.Fill(body);
        data ??= [];
        string requestId = Guid.NewGuid().ToString("D");
        // The id is enciphered with the data, so it has to be set before the data is written out
        // below.
        data["requestId"] = requestId;
        string key = StoreRequestKey(requestId, body.GetValueOrDefault("accessToken"));
        try
        {
            // A caller's mistake, not network trouble: it is thrown outside the inner try and so
            // reaches the caller, while the finally still removes the key.
            if (body.ContainsKey("data"))
                throw new ArgumentException("The request body must not hold a member named data.", nameof(body));
            body.Add("data", EncryptData(NetJson.Write(data), key));
            try
            {
                var response = await SendRequestAsync(baseUrl + path, body, token, enableRetry);
                if (string.IsNullOrEmpty(response.Text))
                    return null;
                // Looks the key up again instead of using the local one, so a key stored anew
                // under this id while the handlers ran is the one that deciphers.
                string decoded = DecodeResponseData(response.Text, GetRequestKey(requestId), path, baseUrl);
                return NetJson.Read<T>(decoded) ?? FailResult<T>();
            }
            catch (RequestNotSentException e)
            {
                // Only logged: a request that never left says nothing about the server.
                services.LogFailure(path, "not sent (" + e.Message + ")", ServerResultCodes.ClientFailure);
                return FailResult<T>();
            }
            catch (Exception e)
            {
                // Also reached when the caller's token is cancelled, so cancelling gives a failed
                // result rather than an exception.
                ReportException(path, baseUrl, e);
                return FailResult<T>();
            }
        }
        finally
        {
            RemoveRequestKey(requestId);
        }
    }

    /// <summary>
    /// A TaskCanceledException without a cancelled token is the HTTP client's timeout and may be
    /// retried; with one, the caller wants to stop.
    /// </summary>
    private static bool IsHttpLayer(Exception e, CancellationToken token) =>
        e is HttpRequestException or IOException
        || (e is TaskCanceledException && !token.IsCancellationRequested);

    private static async Task ReportExceptionAsync(NetworkProbe probe, string path, string baseUrl, Exception exception)
    {
        if (exception is HttpLayerException http)
        {
            NetServices.Current.LogFailure(path, "no answer (" + http.ClassName + ")", http.StatusCode);
            // Failures that only mean "this device is offline" are not the server's.
            if (await probe.Check())
                ServerErrorReporter.Report(1, http.StatusCode, http.Message, path, baseUrl, http.ClassName, "", 0);
            return;
        }
        // Other failures, such as unreadable JSON, do not depend on the connection and are
        // reported without asking the probe.
        ServerErrorReporter.Report(2, -1, exception.Message, path, baseUrl, exception.GetType().Name, "", 0);
    }

    private sealed class ClientState(NetServices services)
    {
        /// <summary>
        /// The order matters, as it is the order for both requests and answers: the token handler
        /// sees an answer first, and the error reporter sees what the other two made of it.
        /// </summary>
        public readonly List<ResponseHandler> Handlers =
            [new TokenRefreshInterceptor([LoginPath]), new ServerTimeHandler(), new ServerErrorReporter()];

        public readonly NetworkProbe Probe = new(services.Settings.ProbeAddresses, services.Pinger, services.GameTimeSeconds);

        public readonly ConcurrentDictionary<string, string> RequestKeys = new();

        public readonly RequestCipher Cipher = new(services.Settings.Cipher);

        /// <summary>
        /// Guarded by a lock on itself, since reports finish on other threads.
        /// </summary>
        private readonly HashSet<Task> _pendingReports = [];

        public void TrackReport(Task report)
        {
            // Added before the continuation is attached; a report that had already finished could
            // otherwise be removed first and then stay in the set for good.
            lock (_pendingReports)
                _pendingReports.Add(report);
            report.ContinueWith(done =>
            {
                lock (_pendingReports)
                    _pendingReports.Remove(done);
            }, TaskScheduler.Default);
        }

        public Task ReportsSettled()
        {
            // WhenAll copies the set while the lock is held, so reports started later are not
            // waited for.
            lock (_pendingReports)
                return Task.WhenAll(_pendingReports);
        }
    }
}
