/*
 * Holds three boolean switches read from a remote config service, and tells waiters when the
 * defaults are set and when the fetch attempt is over. Callers fill the two default lists first,
 * then call InitRemoteConfig, which merges them, hands them to the service, fetches, activates and
 * rereads the switches. Callbacks registered before a stage's flag is set wait in a list; later
 * ones run at once.
 */
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Vendors;

namespace Swarmfall.Game.Services;

/// <summary>
/// The game's three remote switches: in-app defaults handed over, the remote values fetched
/// once per start and read again after activation.
/// </summary>
public sealed class VaskRemoteFlags
{
    public const string ShowPrivacyKey = "show_privacy";
    public const string ShowFullScreenRecommendKey = "show_full_screen_recommend";
    public const string ShowBannerRecommendKey = "show_banner_recommend";
    public const string GameoverCoinCountKey = "Interval_Gameover_Coin_Get_Count";
    public const int GameoverCoinCountDefault = 10000;

    private static readonly LogChannel _log = Log.For("remote-config");
    private readonly DesktopRemoteConfig _service;
    private readonly List<Action> _onDefaultsSet = [];
    private readonly List<Action> _onFetchDone = [];

    public VaskRemoteFlags(DesktopRemoteConfig service) => _service = service;

    public List<KeyValuePair<string, string>> DefaultRemoteConfigParams { get; } = [];

    public List<KeyValuePair<string, string>> DefaultRemoteConfigAndroidParams { get; } = [];

    public bool ShowPrivacy { get; private set; }

    public bool ShowCommonFullScreenRec { get; private set; }

    public bool ShowCommonBannerScreenRec { get; private set; }

    public bool DefaultsSet { get; private set; }

    public bool FetchDone { get; private set; }

    public void AddSetDefaultsAsyncCallback(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (DefaultsSet)
            action();
        else
            _onDefaultsSet.Add(action);
    }

    public void AddFetchDoneCallback(Action? action)
    {
        // Null is ignored here, whereas AddSetDefaultsAsyncCallback throws on it.
        if (action == null)
            return;
        if (FetchDone)
            action();
        else
            _onFetchDone.Add(action);
    }

    public void InitRemoteConfig()
    {
        _log.Debug("InitRemoteConfig");
        var defaults = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var (key, value) in DefaultRemoteConfigParams)
            AddDefault(defaults, key, value);
        // The first value of a key wins, so the order sets priority: an entry for this key in
        // DefaultRemoteConfigParams beats 10000, and the Android list only adds keys still
        // missing.
        AddDefault(defaults, GameoverCoinCountKey, GameoverCoinCountDefault);
        foreach (var (key, value) in DefaultRemoteConfigAndroidParams)
            AddDefault(defaults, key, value);
        ReadFlags();
        _service.SetDefaults(defaults);
        DefaultsSet = true;
        Raise(_onDefaultsSet);
        _log.Debug("remote config defaults set");
        FetchDone = true;
        // A false result skips only the activation; the switches are still reread and the waiters
        // released, so a fetch-done callback does not mean that new values arrived.
        if (_service.Fetch())
            _service.Activate();
        ReadFlags();
        _log.Debug("remote config fetch done");
        Raise(_onFetchDone);
    }

    public void ReadFlags()
    {
        ShowPrivacy = _service.GetBoolean(ShowPrivacyKey);
        ShowCommonFullScreenRec = _service.GetBoolean(ShowFullScreenRecommendKey);
        ShowCommonBannerScreenRec = _service.GetBoolean(ShowBannerRecommendKey);
    }

    // A repeated key is a setup mistake; it must not stop the flags and the ads from starting.
    private static void AddDefault(Dictionary<string, object> defaults, string key, object value)
    {
        if (!defaults.TryAdd(key, value))
            _log.Warning($"remote config default {key} given twice; the first value is kept");
    }

    private static void Raise(List<Action> waiters)
    {
        // Copied and cleared before running, so a waiter runs once even if InitRemoteConfig is
        // called again, and the list being walked cannot change under the loop.
        var run = waiters.ToArray();
        waiters.Clear();
        foreach (var waiter in run)
            waiter();
    }
}
