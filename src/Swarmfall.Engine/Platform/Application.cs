namespace Swarmfall.Engine.Platform;

/// <summary>The running application: folders, frame-rate policy and the platform's events.</summary>
public static class Application
{
    /// <summary>The user's data folder (settings, saves, logs); it exists while a host runs.</summary>
    public static string DataPath { get; internal set; } = "";

    /// <summary>The built content folder.</summary>
    public static string ContentPath { get; internal set; } = "";

    public static bool IsFocused { get; internal set; } = true;

    public static bool IsPaused { get; internal set; }

    /// <summary>True once the quit notifications have gone out.</summary>
    public static bool IsQuitting { get; internal set; }

    /// <summary>Frames per second the backend aims for; -1 leaves it to the platform.</summary>
    public static int TargetFrameRate { get; set; } = -1;

    /// <summary>Frames between buffer swaps; 0 turns vertical sync off.</summary>
    public static int VSyncCount { get; set; }

    /// <summary>Keep the screen from dimming or sleeping while the game runs.</summary>
    public static bool KeepScreenOn { get; set; }

    /// <summary>Installed memory in megabytes, as the device reports it.</summary>
    public static int SystemMemoryMb { get; set; } = ReadSystemMemory();

    /// <summary>Focus gained (true) or lost (false).</summary>
    public static event Action<bool>? FocusChanged;

    /// <summary>Went to the background (true) or came back (false).</summary>
    public static event Action<bool>? PauseChanged;

    /// <summary>The back key (Escape on desktop) was pressed.</summary>
    public static event Action? BackPressed;

    /// <summary>The system is short of memory; release what can be reloaded.</summary>
    public static event Action? LowMemory;

    /// <summary>The application is about to quit; raised once.</summary>
    public static event Action? Quitting;

    /// <summary>Asks the program to stop after the current frame.</summary>
    public static void Quit() => Hosting.EngineHost.Current?.RequestQuit();

    internal static void RaiseFocusChanged(bool hasFocus) => FocusChanged?.Invoke(hasFocus);

    internal static void RaisePauseChanged(bool paused) => PauseChanged?.Invoke(paused);

    internal static void RaiseBackPressed() => BackPressed?.Invoke();

    internal static void RaiseLowMemory() => LowMemory?.Invoke();

    internal static void RaiseQuitting() => Quitting?.Invoke();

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
        FocusChanged = null;
        PauseChanged = null;
        BackPressed = null;
        LowMemory = null;
        Quitting = null;
    }

    private static int ReadSystemMemory() => (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
}
