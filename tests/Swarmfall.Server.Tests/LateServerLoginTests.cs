/*
 * Covers a game that starts before its server does: the first login fails, and a retry in the
 * background logs in once the server is up. The port is chosen first, because the client needs the
 * address while nothing listens there yet. The network services are built by hand here, since
 * Loopback would start a server at once.
 */
using System.Net;
using System.Net.Sockets;
using Swarmfall.Engine.Threading;
using Swarmfall.Game.Net;

namespace Swarmfall.Server.Tests;

public sealed class LateServerLoginTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    private static int FreePort()
    {
        // Port 0 lets the system pick a free port, and disposing the listener releases it for the
        // server started later.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    /// <summary>
    /// Starting on the thread pool lets the test thread block on the result without holding up the
    /// continuations.
    /// </summary>
    private static LocalServer StartServer(string dataDir, int port) =>
        Task.Run(() => LocalServer.StartAsync(new ServerOptions { DataDir = dataDir }, port)).GetAwaiter().GetResult();

    private static void Stop(LocalServer server) => Task.Run(async () => await server.DisposeAsync()).GetAwaiter().GetResult();

    [Fact]
    public void NothingListening_LogsTheFailureOnce_AndLogsInWhenTheServerComesUp()
    {
        string dataDir = Directory.CreateTempSubdirectory("swarmfall-late-").FullName;
        int port = FreePort();
        // Warnings may come from other threads, so both the writer and the reader below lock the
        // list.
        var lines = new List<string>();
        var main = new MainThreadDispatcher();
        var services = new NetServices(GameNetwork.ForServer(new Uri($"http://127.0.0.1:{port}")), new MemoryAccountStore(),
            new MemoryAccountStore())
        {
            Analytics = new Swarmfall.Game.Services.AnalyticsNetBridge(new Swarmfall.Game.Services.AnalyticsReporter(dataDir)),
            Reachability = new ManualNetworkReachability(),
            Pinger = new FixedPinger(answers: true),
            Warn = line => { lock (lines) lines.Add(line); },
        };
        LocalServer? server = null;
        try
        {
            var first = main.Run(() => GameNetwork.Start(services), TimeSpan.FromSeconds(20));
            Assert.Null(first);

            server = StartServer(dataDir, port);
            // Until the retry's answer; the run's limit only stops a hang, and throws.
            bool loggedIn = main.Run(async () =>
            {
                // Waiting inside the dispatcher's run keeps the main thread pumped while the retry
                // works.
                while (!AccountManager.Instance.IsLoggedIn)
                    await Task.Delay(100);
                return AccountManager.Instance.IsLoggedIn;
            }, TimeSpan.FromSeconds(120));

            Assert.True(loggedIn);
            string[] failures;
            lock (lines)
                failures = lines.Where(l => l.Contains(AccountServerClient.RequestTokenPath + " failed")).ToArray();
            // Several attempts may fail before the server is up, but only one may leave a line.
            Assert.Single(failures);
        }
        finally
        {
            // The client goes first so that it stops using the server, and the folder last, once
            // the server has let go of its files. The server is null if the first part failed.
            NetServices.Uninstall();
            if (server != null)
                Stop(server);
            Directory.Delete(dataDir, recursive: true);
        }
    }
}
