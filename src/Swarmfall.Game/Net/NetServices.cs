using System.Globalization;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Core.Clocks;

namespace Swarmfall.Game.Net;

/// <summary>
/// What the server-access layer takes from the game and the device: settings, the HTTP client,
/// clocks, reachability, analytics and the account stores. The host installs one at start-up;
/// <see cref="Install"/> also resets the layer's process-wide state, which tests rely on.
/// </summary>
public sealed class NetServices : IDisposable
{
    private static readonly HostState<NetServices?> _current = new();
    private HttpClient? _http;

    public NetServices(NetSettings settings, IAccountStore userStore, IAccountStore appStore)
    {
        settings.Validate();
        Settings = settings;
        UserStore = userStore;
        AppStore = appStore;
    }

    /// <summary>The installed services; throws before the host installed any.</summary>
    public static NetServices Current =>
        _current.Value ?? throw new InvalidOperationException("No network services are installed.");

    public static bool IsInstalled => _current.Value != null;

    public NetSettings Settings { get; }

    /// <summary>Account keys of the user database.</summary>
    public IAccountStore UserStore { get; }

    /// <summary>Account keys of the app database (the device id).</summary>
    public IAccountStore AppStore { get; }

    public INetworkReachability Reachability { get; init; } = new SystemNetworkReachability();

    public IPinger Pinger { get; init; } = new SystemPinger();

    public required IAnalyticsBridge Analytics { get; init; }

    /// <summary>The device's clock and time zone.</summary>
    public IClock Clock { get; init; } = SystemClock.Instance;

    /// <summary>Game time in seconds; stands still while the game is paused.</summary>
    public Func<double> GameTimeSeconds { get; init; } = () => Environment.TickCount64 / 1000.0;

    public Func<CultureInfo> Culture { get; init; } = () => CultureInfo.CurrentCulture;

    /// <summary>Code of the current language for the request parameters.</summary>
    public Func<string> LanguageCode { get; init; } = () => "en";

    /// <summary>The platform's unique device id, asked once per install.</summary>
    public Func<string> NewDeviceId { get; init; } = () => Guid.NewGuid().ToString("N");

    /// <summary>Log lines of the network channel; tokens and keys never reach it.</summary>
    public Action<string> Log { get; init; } = _ => { };

    /// <summary>
    /// Warnings of the network channel: failed requests, which every build keeps. Path, code and
    /// reason only; tokens, keys and bodies never reach it.
    /// </summary>
    public Action<string> Warn { get; init; } = _ => { };

    /// <summary>
    /// Logs a failed exchange as one line (path, kind, status), once while the same failure repeats:
    /// a login retried every minute against a dead server must not fill the log.
    /// </summary>
    public void LogFailure(string path, string kind, int status)
    {
        string line = $"{path} failed: {kind}, code {status}";
        lock (_lastFailures)
        {
            if (_lastFailures.TryGetValue(path, out string? last) && last == line)
                return;
            _lastFailures[path] = line;
        }
        Warn(line);
    }

    /// <summary>The path answered again; its next failure is logged anew.</summary>
    public void ForgetFailure(string path)
    {
        lock (_lastFailures)
            _lastFailures.Remove(path);
    }

    private readonly Dictionary<string, string> _lastFailures = [];

    /// <summary>Supplies a handler instead of the sockets one; for tests that stand in for the network.</summary>
    public Func<HttpMessageHandler>? HandlerFactory { get; init; }

    /// <summary>One client for the process, with the connect limit of the settings.</summary>
    public HttpClient Http => _http ??= CreateHttp();

    /// <summary>Device time in Unix milliseconds, truncated.</summary>
    public long NowMillis() => TimeUtil.ToUnixMs(Clock.UtcNow);

    /// <summary>The device's UTC offset now.</summary>
    public TimeSpan LocalOffset() => Clock.LocalZone.GetUtcOffset(Clock.UtcNow);

    /// <summary>Installs the services and resets all state of the layer that outlives one call.</summary>
    public static void Install(NetServices services)
    {
        _current.Value = services;
        GameApiClient.Reset();
        TimeSync.Reset();
        AccountManager.Reset();
    }

    /// <summary>Removes the installed services, as host disposal does.</summary>
    public static void Uninstall()
    {
        var old = _current.Value;
        _current.Value = null;
        GameApiClient.Reset();
        TimeSync.Reset();
        AccountManager.Reset();
        old?.Dispose();
    }

    public void Dispose() => _http?.Dispose();

    private HttpClient CreateHttp()
    {
        var handler = HandlerFactory?.Invoke() ?? new SocketsHttpHandler
        {
            ConnectTimeout = Settings.ConnectTimeout,
            UseProxy = false,
        };
        return new HttpClient(handler) { Timeout = Settings.RequestTimeout };
    }
}
