using System.Collections.Concurrent;

namespace Swarmfall.Game.Services.PaymentDemo;

/// <summary>Form posts over HTTP; replies wait in a queue until the demo's frame hands them over on the main thread.</summary>
public sealed class HttpDemoTransport(HttpClient http) : IDemoTransport
{
    private readonly ConcurrentQueue<Action> _replies = new();

    public void PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields, Action<int, string> done) => _ = Send(url, fields, done);

    /// <summary>Runs the completions of every reply that came in.</summary>
    public void Deliver()
    {
        while (_replies.TryDequeue(out var reply))
            reply();
    }

    private async Task Send(string url, IReadOnlyList<KeyValuePair<string, string>> fields, Action<int, string> done)
    {
        try
        {
            using var content = new FormUrlEncodedContent(fields);
            using var response = await http.PostAsync(new Uri(url), content).ConfigureAwait(false);
            string body = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
            _replies.Enqueue(() => done((int)response.StatusCode, body));
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or UriFormatException or InvalidOperationException)
        {
            _replies.Enqueue(() => done(0, e.Message));
        }
    }
}
