using Swarmfall.Engine.Threading;
using Swarmfall.Game.Net;

namespace Swarmfall.Server.Tests;

/// <summary>
/// A local server on a loopback port and the client's network layer pointed at it, with the
/// device's side (reachability, pings, analytics, account stores) in the test's hands.
/// </summary>
public sealed class Loopback : IDisposable
{
    private static readonly TimeSpan _runLimit = TimeSpan.FromSeconds(20);

    private readonly string _dataDir = Directory.CreateTempSubdirectory("swarmfall-server-").FullName;
    private readonly MainThreadDispatcher _main = new();
    private readonly TimeSpan _tokenLifetime;
    private readonly TimeSpan _clockOffset;
    private readonly Func<ServerOptions, ServerOptions> _configure;
    private bool _serverRunning;
    private int _clientSends;

    private Loopback(TimeSpan tokenLifetime, DateTimeOffset? startsAt, Func<ServerOptions, ServerOptions>? configure)
    {
        _tokenLifetime = tokenLifetime;
        _configure = configure ?? (o => o);
        _clockOffset = startsAt is { } start ? start - DateTimeOffset.UtcNow : TimeSpan.Zero;
        Server = StartServer();
        Install();
    }

    public LocalServer Server { get; private set; }

    /// <summary>The time both sides read: the real time, or from the instant the test started them at, running on.</summary>
    public DateTimeOffset Now => DateTimeOffset.UtcNow + _clockOffset;

    /// <summary>Moves the server's clock, to age tokens.</summary>
    public TimeSpan ServerShift { get; set; }

    /// <summary>The game's time zone, which daily requests tell the server; UTC unless a test moves the player.</summary>
    public TimeZoneInfo ClientZone { get; set; } = TimeZoneInfo.Utc;

    public ManualNetworkReachability Reachability { get; } = new();

    public FixedPinger Pinger { get; } = new(answers: true);

    public RecordingAnalyticsBridge Analytics { get; } = new();

    public MemoryAccountStore UserStore { get; } = new();

    public MemoryAccountStore AppStore { get; } = new();

    public AccountManager Accounts => AccountManager.Instance;

    /// <summary>HTTP sends the client has tried, answered or not; counted on the client so a stopped server still shows them.</summary>
    public int ClientSends => Volatile.Read(ref _clientSends);

    /// <summary>While set, every answer waits until it is opened: an exchange is then surely in flight.</summary>
    public TaskCompletionSource? HeldAnswers { get; set; }

    /// <param name="startsAt">Where both clocks start, for a test that must stay clear of an hour or day turn; now when null.</param>
    /// <param name="configure">Changes the server's options, such as its limits.</param>
    public static Loopback Start(TimeSpan? tokenLifetime = null, DateTimeOffset? startsAt = null,
        Func<ServerOptions, ServerOptions>? configure = null) => new(tokenLifetime ?? TimeSpan.FromHours(2), startsAt, configure);

    /// <summary>A fresh network layer over the same stores, as the next start of the game.</summary>
    public void Install(string? serverUrl = null)
    {
        string url = serverUrl ?? Server.BaseUrl;
        var settings = new NetSettings
        {
            GameServerUrl = url,
            AccountServiceUrl = url,
            ProbeAddresses = ["127.0.0.1"],
        };
        NetServices.Install(new NetServices(settings, UserStore, AppStore)
        {
            HandlerFactory = () => new CountingHandler(this, new SocketsHttpHandler
            {
                ConnectTimeout = settings.ConnectTimeout,
                UseProxy = false,
            }),
            Reachability = Reachability,
            Pinger = Pinger,
            Clock = new ZonedClock(this),
            Analytics = Analytics,
        });
        AccountManager.Instance.Init();
    }

    /// <summary>Runs client code on a pumped main thread until it ends.</summary>
    public T Run<T>(Func<Task<T>> operation) => _main.Run(operation, _runLimit);

    public void Run(Func<Task> operation) => _main.Run(operation, _runLimit);

    /// <summary>Logs a fresh install in and returns the account.</summary>
    public Account LogIn()
    {
        var account = Run(() => Accounts.Login(false));
        Assert.NotNull(account);
        Assert.True(Accounts.IsLoggedIn);
        return account;
    }

    public void StopServer()
    {
        Task.Run(async () => await Server.DisposeAsync()).GetAwaiter().GetResult();
        _serverRunning = false;
    }

    /// <summary>Starts the server again on the same database, on a new port.</summary>
    public void RestartServer()
    {
        // One server per folder: a running one stops first, as a real restart does.
        if (_serverRunning)
            StopServer();
        Server = StartServer();
        Install();
    }

    /// <summary>Rows of the server's table, all or the player's, read beside the server's own connection.</summary>
    public int CountRows(string table, string? openId = null)
    {
        using var db = OpenStoreFile();
        return openId == null
            ? db.ExecuteScalar<int>($"SELECT COUNT(*) FROM {table}")
            : db.ExecuteScalar<int>($"SELECT COUNT(*) FROM {table} WHERE OpenId = ?", openId);
    }

    /// <summary>The server's tables that hold rows of a player.</summary>
    public List<string> PlayerTables()
    {
        using var db = OpenStoreFile();
        return db.QueryScalars<string>("SELECT name FROM sqlite_master WHERE type = 'table'")
            .Where(table => db.GetTableInfo(table).Any(column => column.Name == "OpenId")).ToList();
    }

    private SQLite.SQLiteConnection OpenStoreFile() =>
        new(Path.Combine(_dataDir, Store.ServerStore.FileName), SQLite.SQLiteOpenFlags.ReadOnly);

    /// <summary>
    /// Stops the server, deletes its store and starts it again empty on the same address, under the
    /// running client: every account, token and session it knew is forgotten.
    /// </summary>
    public void ResetServerStore()
    {
        int port = Server.BaseAddress.Port;
        StopServer();
        foreach (string file in Directory.EnumerateFiles(_dataDir, Store.ServerStore.FileName + "*"))
            File.Delete(file);
        Server = StartServer(port);
    }

    /// <summary>The "server_error" events so far.</summary>
    public List<IReadOnlyDictionary<string, object?>> ServerErrors() => Analytics.Named(ServerErrorReporter.EventName);

    public void Dispose()
    {
        NetServices.Uninstall();
        if (_serverRunning)
            StopServer();
        Directory.Delete(_dataDir, recursive: true);
    }

    private LocalServer StartServer(int port = 0)
    {
        var options = _configure(new ServerOptions
        {
            DataDir = _dataDir,
            AccessTokenLifetime = _tokenLifetime,
            Clock = () => Now + ServerShift,
        });
        var server = Task.Run(() => LocalServer.StartAsync(options, port)).GetAwaiter().GetResult();
        _serverRunning = true;
        return server;
    }

    private sealed class CountingHandler(Loopback owner, HttpMessageHandler inner) : DelegatingHandler(inner)
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken token)
        {
            Interlocked.Increment(ref owner._clientSends);
            var answer = await base.SendAsync(request, token).ConfigureAwait(false);
            if (owner.HeldAnswers is { } held)
                await held.Task.ConfigureAwait(false);
            return answer;
        }
    }
}

/// <summary>The real time in the loopback's client zone.</summary>
internal sealed class ZonedClock(Loopback net) : Swarmfall.Game.Core.Clocks.IClock
{
    public DateTime UtcNow => net.Now.UtcDateTime;

    public TimeZoneInfo LocalZone => net.ClientZone;
}
