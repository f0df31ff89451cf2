/*
 * Serves byte arrays from memory to tests that need real HTTP. The constructor starts a background
 * loop that takes one request at a time, notes its path and answers from the map filled by the
 * public Serve. Dispose closes the listener, which is what ends the loop.
 */
using System.Net;
using System.Net.Sockets;

namespace Swarmfall.Game.Tests.App.Procedures;

/// <summary>A tiny HTTP server on a free loopback port answering fixed paths.</summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    /// <summary>
    /// Doubles as the lock between the test's thread and the loop. Keys are case-sensitive and
    /// begin with a slash.
    /// </summary>
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);
    private readonly Task _loop;

    public LoopbackServer()
    {
        int port = FreePort();
        Prefix = $"http://127.0.0.1:{port}/";
        _listener.Prefixes.Add(Prefix);
        _listener.Start();
        // Comes after Start, since the loop returns at once if the listener is not listening.
        _loop = Task.Run(Serve);
    }

    public string Prefix { get; }

    public List<string> Requests { get; } = [];

    /// <summary>
    /// Serving a path again replaces its body, so a test can change the answer between requests.
    /// </summary>
    public void Serve(string path, byte[] body)
    {
        lock (_files)
            _files[path] = body;
    }

    public void Dispose()
    {
        _listener.Close();
        try
        {
            _loop.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
            // The loop ends with the listener.
        }
    }

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            string path = context.Request.Url!.AbsolutePath;
            byte[]? body;
            // The lock covers only the lookup, as an await is not allowed inside it.
            lock (_files)
            {
                Requests.Add(path);
                _files.TryGetValue(path, out body);
            }
            context.Response.StatusCode = body is null ? 404 : 200;
            if (body is not null)
                await context.Response.OutputStream.WriteAsync(body);
            context.Response.Close();
        }
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose a free port, whose number the listener's prefix needs.
        var socket = new TcpListener(IPAddress.Loopback, 0);
        socket.Start();
        int port = ((IPEndPoint)socket.LocalEndpoint).Port;
        socket.Stop();
        return port;
    }
}
