using Swarmfall.Engine.Wiring;

namespace Swarmfall.Engine.Platform;

/// <summary>The running application: folders, frame-rate policy and the platform's events.</summary>
public static class Application
{
    /// <summary>The user's data folder (settings, saves, logs); it exists while a host runs.</summary>
    public static string DataPath { get => _dataPath.Value; internal set => _dataPath.Value = value; }
    private static readonly HostState<string> _dataPath = new(() => "");

    /// <summary>The built content folder.</summary>
    public static string ContentPath { get => _contentPath.Value; internal set => _contentPath.Value = value; }
    private static readonly HostState<string> _contentPath = new(() => "");

    public static bool IsFocused { get => _isFocused.Value; internal set => _isFocused.Value = value; }
    private static readonly HostState<bool> _isFocused = new(() => true);

    public static bool IsPaused { get => _isPaused.Value; internal set => _isPaused.Value = value; }
    private static readonly HostState<bool> _isPaused = new();

    /// <summary>True once the quit notifications have gone out.</summary>
    public static bool IsQuitting { get => _isQuitting.Value; internal set => _isQuitting.Value = value; }
    private static readonly HostState<bool> _isQuitting = new();

    /// <summary>Frames per second the backend aims for; -1 leaves it to the platform.</summary>
    public static int TargetFrameRate { get => _targetFrameRate.Value; set => _targetFrameRate.Value = value; }
    private static readonly HostState<int> _targetFrameRate = new(() => -1);

    /// <summary>Frames between buffer swaps; 0 turns vertical sync off.</summary>
    public static int VSyncCount { get => _vSyncCount.Value; set => _vSyncCount.Value = value; }
    private static readonly HostState<int> _vSyncCount = new();

    /// <summary>Keep the screen from dimming or sleeping while the game runs.</summary>
    public static bool KeepScreenOn { get => _keepScreenOn.Value; set => _keepScreenOn.Value = value; }
    private static readonly HostState<bool> _keepScreenOn = new();

    /// <summary>Installed memory in megabytes, as the device reports it.</summary>
    public static int SystemMemoryMb { get => _systemMemoryMb.Value; set => _systemMemoryMb.Value = value; }
    private static readonly HostState<int> _systemMemoryMb = new(() => ReadSystemMemory());

    /// <summary>Focus gained (true) or lost (false).</summary>
    public static event Action<bool>? FocusChanged { add => _focusChanged.Value += value; remove => _focusChanged.Value -= value; }
    private static readonly HostState<Action<bool>?> _focusChanged = new();

    /// <summary>Went to the background (true) or came back (false).</summary>
    public static event Action<bool>? PauseChanged { add => _pauseChanged.Value += value; remove => _pauseChanged.Value -= value; }
    private static readonly HostState<Action<bool>?> _pauseChanged = new();

    /// <summary>The back key (Escape on desktop) was pressed.</summary>
    public static event Action? BackPressed { add => _backPressed.Value += value; remove => _backPressed.Value -= value; }
    private static readonly HostState<Action?> _backPressed = new();

    /// <summary>The system is short of memory; release what can be reloaded.</summary>
    public static event Action? LowMemory { add => _lowMemory.Value += value; remove => _lowMemory.Value -= value; }
    private static readonly HostState<Action?> _lowMemory = new();

    /// <summary>The application is about to quit; raised once.</summary>
    public static event Action? Quitting { add => _quitting.Value += value; remove => _quitting.Value -= value; }
    private static readonly HostState<Action?> _quitting = new();

    /// <summary>Asks the program to stop after the current frame.</summary>
    public static void Quit() => Hosting.EngineHost.Current.RequestQuit();

    internal static void RaiseFocusChanged(bool hasFocus) => _focusChanged.Value?.Invoke(hasFocus);

    internal static void RaisePauseChanged(bool paused) => _pauseChanged.Value?.Invoke(paused);

    internal static void RaiseBackPressed() => _backPressed.Value?.Invoke();

    internal static void RaiseLowMemory() => _lowMemory.Value?.Invoke();

    internal static void RaiseQuitting() => _quitting.Value?.Invoke();

    internal static void Reset()
    {
        DataPath = "";
        ContentPath = "";
        IsFocused = true;
        IsPaused = false;
        IsQuitting = false;
        TargetFrameRate = -1;
        VSyncCount = 0;
        KeepScreenOn = false;
        SystemMemoryMb = ReadSystemMemory();
        _focusChanged.Value = null;
        _pauseChanged.Value = null;
        _backPressed.Value = null;
        _lowMemory.Value = null;
        _quitting.Value = null;
    }

    private static int ReadSystemMemory() => (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
}
