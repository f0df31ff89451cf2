using System.Collections;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Platform;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Core;
using Swarmfall.Game.Services;

namespace Swarmfall.Game.App;

/// <summary>Frame-rate policy, the back key, low memory and the one-time quit clean-up.</summary>
public sealed class ApplicationLifecycle : MonoGlobalSingleton<ApplicationLifecycle>
{
    /// <summary>Two back presses within this many real seconds quit.</summary>
    public const float BackPressWindow = 1.5f;

    private static readonly LogChannel _log = Log.For("lifecycle");
    private static readonly HostState<List<Action>> _quitCleanups = new(static () => []);

    private bool _isBackArmed;
    private Coroutine? _backTimer;

    /// <summary>Cleared by this component when the application returns to the foreground.</summary>
    public static bool DoNotExecuteForegroundEvent { get => _doNotExecuteForegroundEvent.Value; set => _doNotExecuteForegroundEvent.Value = value; }
    private static readonly HostState<bool> _doNotExecuteForegroundEvent = new();

    /// <summary>True once the quit clean-up has run.</summary>
    public static bool IsQuit => _isQuit.Value;
    private static readonly HostState<bool> _isQuit = new();

    public bool IsBackArmed => _isBackArmed;

    /// <summary>Adds a clean-up step to the quit clean-up, run in the order added, before assets are released.</summary>
    public static void AddQuitCleanup(Action cleanup) => _quitCleanups.Value.Add(cleanup ?? throw new ArgumentNullException(nameof(cleanup)));

    /// <summary>Target frame rate and vertical sync for a device's memory (megabytes); a null rate leaves the default.</summary>
    public static (int VSyncCount, int? TargetFrameRate) FrameRatePolicy(int systemMemoryMb) => systemMemoryMb switch
    {
        <= 4399 => (0, 30),
        < 12000 => (0, 60),
        _ => (1, null),
    };

    /// <summary>One press of the back key: a second press within the window quits. In a run the key pauses instead.</summary>
    public void AndroidBackClickQuitCall()
    {
        if (Controllers.GameContext.IsInBattle)
            return;
        if (_isBackArmed)
        {
            _log.Info("Back pressed twice; quitting");
            Application.Quit();
            return;
        }
        _isBackArmed = true;
        StopCoroutine(_backTimer);
        _backTimer = StartCoroutine(DisarmBack());
    }

    /// <summary>Nothing to check on this platform.</summary>
    public void TryStartCheckGameCenter()
    {
    }

    protected override void Awake()
    {
        var (vsync, rate) = FrameRatePolicy(Application.SystemMemoryMb);
        Application.VSyncCount = vsync;
        if (rate is { } target)
            Application.TargetFrameRate = target;
        Application.KeepScreenOn = true;
        Application.LowMemory += OnLowMemory;
        Application.BackPressed += AndroidBackClickQuitCall;
    }

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (!pauseStatus && DoNotExecuteForegroundEvent)
            DoNotExecuteForegroundEvent = false;
    }

    protected override void OnApplicationQuit()
    {
        if (IsQuit)
            return;
        _isQuit.Value = true;
        foreach (var cleanup in _quitCleanups.Value)
        {
            // One failing clean-up must not keep the others (the saves among them) from running.
            try
            {
                cleanup();
            }
            catch (Exception e)
            {
                _log.Error("A quit clean-up failed", e);
                CrashReport.LogException(e);
            }
        }
        EngineHost.Current.Assets.ReleaseAll();
        Application.LowMemory -= OnLowMemory;
    }

    protected override void OnDestroy() => Application.BackPressed -= AndroidBackClickQuitCall;

    private static void OnLowMemory()
    {
        int freed = EngineHost.Current.Assets.UnloadUnused();
        _log.Info($"Low memory: unloaded {freed} unused assets");
    }

    private IEnumerator DisarmBack()
    {
        yield return new WaitForSecondsRealtime(BackPressWindow);
        _isBackArmed = false;
        _backTimer = null;
    }
}
