using System.Net.Http.Headers;
using Swarmfall.Engine.Framework.Events;
using Swarmfall.Engine.Framework.Web;

namespace Swarmfall.Engine.Framework;

/// <summary>
/// HTTP GET and POST over one shared client. Awaited calls resume on the caller's context (the main
/// thread under <see cref="Swarmfall.Engine.Threading.MainThreadDispatcher"/>); queued requests report through the event pool.
/// Network trouble becomes a failed <see cref="WebResult"/>, never an exception.
/// </summary>
public sealed class WebRequestComponent : FrameworkModuleComponent, IDisposable
{
    private readonly HttpClient _client;
    private EventComponent? _events;
    private readonly CancellationTokenSource _shutdown = new();
    private int _serial;
    private int _running;

    /// <summary>Reports queued requests to the root's event component.</summary>
    public WebRequestComponent() : this(null) { }

    /// <param name="handler">The message handler; a socket handler with a 5-second connect time-out when none.</param>
    public WebRequestComponent(EventComponent? events = null, HttpMessageHandler? handler = null, TimeSpan? timeout = null)
    {
        _events = events;
        handler ??= new SocketsHttpHandler { ConnectTimeout = TimeSpan.FromSeconds(5) };
        _client = new HttpClient(handler) { Timeout = timeout ?? TimeSpan.FromSeconds(30) };
    }

    /// <summary>Requests started and not yet finished.</summary>
    public int RunningCount => Volatile.Read(ref _running);

    /// <summary>GETs the address.</summary>
    public Task<WebResult> GetAsync(string uri) => SendAsync(() => new HttpRequestMessage(HttpMethod.Get, uri));

    /// <summary>POSTs a raw body with its content type.</summary>
    public Task<WebResult> PostAsync(string uri, byte[] body, string contentType = "application/json") =>
        SendAsync(() =>
        {
            var content = new ByteArrayContent(body ?? []);
            content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
            return new HttpRequestMessage(HttpMethod.Post, uri) { Content = content };
        });

    /// <summary>POSTs URL-encoded form fields.</summary>
    public Task<WebResult> PostFormAsync(string uri, IEnumerable<KeyValuePair<string, string>> fields) =>
        SendAsync(() => new HttpRequestMessage(HttpMethod.Post, uri) { Content = new FormUrlEncodedContent(fields) });

    /// <summary>
    /// Starts a GET (or a POST of the data) and returns its serial id; its complete event is fired
    /// through the event pool when it ends.
    /// </summary>
    public int AddWebRequest(string uri, byte[]? postData = null, object? userData = null)
    {
        int serialId = Interlocked.Increment(ref _serial);
        _ = RunQueued(serialId, uri, postData, userData);
        return serialId;
    }

    protected internal override void Awake()
    {
        base.Awake();
        _events ??= FrameworkComponents.Get<EventComponent>();
    }

    /// <inheritdoc />
    public override void Update(float elapsedSeconds, float realElapsedSeconds) { }

    /// <inheritdoc />
    public override void Shutdown() => _shutdown.Cancel();

    public void Dispose()
    {
        _shutdown.Cancel();
        _client.Dispose();
        _shutdown.Dispose();
    }

    private async Task RunQueued(int serialId, string uri, byte[]? postData, object? userData)
    {
        var response = postData is null ? await GetAsync(uri) : await PostAsync(uri, postData, "application/octet-stream");
        _events?.Fire(this, WebRequestCompleteEventArgs.Create(serialId, uri, response, userData));
    }

    // The network part runs on the thread pool, whatever context the handler would capture; only the
    // result comes back to the caller's context.
    private Task<WebResult> SendAsync(Func<HttpRequestMessage> build) => Task.Run(() => SendCore(build));

    private async Task<WebResult> SendCore(Func<HttpRequestMessage> build)
    {
        Interlocked.Increment(ref _running);
        try
        {
            using var request = build();
            using var reply = await _client.SendAsync(request, _shutdown.Token).ConfigureAwait(false);
            var bytes = await reply.Content.ReadAsByteArrayAsync(_shutdown.Token).ConfigureAwait(false);
            return new WebResult(reply.IsSuccessStatusCode, (int)reply.StatusCode,
                reply.IsSuccessStatusCode ? null : reply.ReasonPhrase ?? $"HTTP {(int)reply.StatusCode}", bytes);
        }
        catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException or OperationCanceledException
                                       or UriFormatException or InvalidOperationException or FormatException)
        {
            return new WebResult(false, 0, ex.Message, []);
        }
        finally
        {
            Interlocked.Decrement(ref _running);
        }
    }
}
