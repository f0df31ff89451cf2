using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Data;

namespace Swarmfall.Game.Net;

/// <summary>
/// Start-up of the server access: installs the services over the save databases, restores the
/// stored account, and starts the time sync and the login without waiting for them, so the game
/// goes on whether or not the server answers. The caller's main thread must pump a
/// <see cref="Swarmfall.Engine.Threading.MainThreadDispatcher"/> for the login to finish.
/// </summary>
public static class GameNetwork
{
    private static readonly LogChannel _log = Log.For("net");

    /// <summary>First wait before the login is tried again; it doubles up to <see cref="LoginRetryMax"/>.</summary>
    public static readonly TimeSpan LoginRetryFirst = TimeSpan.FromSeconds(2);

    public static readonly TimeSpan LoginRetryMax = TimeSpan.FromMinutes(1);

    /// <summary>Services whose account keys live in the user and app databases behind the worker.</summary>
    /// <param name="clock">The game's clock, so requests carry the time and zone the game itself counts days by.</param>
    public static NetServices OverSaves(NetSettings settings, DbWorker worker, IAnalyticsBridge analytics, Core.Clocks.IClock clock) =>
        new(settings, new KeyValueAccountStore(new UserDbRepository(worker)), new KeyValueAccountStore(new AppDbRepository(worker)))
        {
            Analytics = analytics,
            Log = _log.Info,
            Warn = _log.Warning,
            Clock = clock ?? throw new ArgumentNullException(nameof(clock)),
            // A loopback peer is the embedded server: its failures never mean "offline", and the
            // game then has no reason to ping public addresses.
            Pinger = IsLoopback(settings.GameServerUrl) ? new FixedPinger(answers: true) : new SystemPinger(),
        };

    /// <summary>The settings for a game and account service at one origin.</summary>
    public static NetSettings ForServer(Uri server) => new()
    {
        GameServerUrl = server.GetLeftPart(UriPartial.Authority),
        AccountServiceUrl = server.GetLeftPart(UriPartial.Authority),
    };

    /// <summary>The login <see cref="Start"/> began, which the start button waits for rather than logging in twice.</summary>
    public static Task<Account?>? StartupLogin => _startupLogin.Value;
    private static readonly HostState<Task<Account?>?> _startupLogin = new();

    /// <summary>Installs the services and starts the login; the task ends with the account, or null offline.</summary>
    public static Task<Account?> Start(NetServices services)
    {
        NetServices.Install(services);
        GameApiClient.SetConnectTimeout();
        AccountManager.Instance.Init();
        _ = TimeSync.Instance.SyncTime();
        var login = AccountManager.Instance.Login(false);
        _startupLogin.Value = login;
        _ = RetryLogin(services, login);
        return login;
    }

    /// <summary>
    /// Tries the login again with a growing wait until it works, for as long as these services are
    /// installed, so a server that comes up later in the run is found without a restart.
    /// </summary>
    private static async Task RetryLogin(NetServices services, Task<Account?> first)
    {
        try
        {
            await first;
        }
        catch (Exception e)
        {
            services.Warn("login failed: " + e.GetType().Name);
        }
        var wait = LoginRetryFirst;
        while (IsCurrent(services) && !AccountManager.Instance.IsLoggedIn)
        {
            await Task.Delay(wait);
            if (!IsCurrent(services) || AccountManager.Instance.IsLoggedIn)
                return;
            try
            {
                await AccountManager.Instance.Login(false);
            }
            catch (Exception e)
            {
                services.Warn("login failed: " + e.GetType().Name);
            }
            wait = wait * 2 > LoginRetryMax ? LoginRetryMax : wait * 2;
        }
    }

    private static bool IsCurrent(NetServices services) => NetServices.IsInstalled && ReferenceEquals(NetServices.Current, services);

    private static bool IsLoopback(string url) => Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.IsLoopback;
}
