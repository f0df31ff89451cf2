/*
 * Links platform state to the host's frame. The constructor calls InitPlatform, which fills the
 * static Application and Screen values and then starts the assets. Each frame RunInput polls the
 * source into one reused PlatformState, updates Input from it and raises application events.
 * Shutdown runs the quit notifications once, before Dispose reaches DisposePlatform.
 */
using Swarmfall.Engine.Platform;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Engine.Hosting;

// Input, application events and the data folder.
public sealed partial class EngineHost
{
    private readonly PlatformState _platform = new();

    private void InitPlatform()
    {
        Application.Reset();
        Input.Reset();
        // A data folder that cannot be made is fatal; the exception names the path.
        PrivateFolder.Create(Options.DataPath);
        Application.DataPath = Path.GetFullPath(Options.DataPath);
        Application.ContentPath = Path.GetFullPath(Options.ContentPath);
        Screen.Width = Options.ScreenWidth;
        Screen.Height = Options.ScreenHeight;
        // Needs the data folder made above, since it loads settings.json from there.
        InitAssets();
    }

    private void RunInput()
    {
        InputSource?.Poll(_platform);
        Input.Update(_platform);

        // SetFocus stores the new value, so losing focus for ten frames is announced once.
        if (_platform.HasFocus != Application.IsFocused)
            SetFocus(_platform.HasFocus);
        if (_platform.IsPaused != Application.IsPaused)
            SetPaused(_platform.IsPaused);
        if (_platform.BackPressed)
            Application.RaiseBackPressed();
        if (_platform.LowMemory)
            Application.RaiseLowMemory();
        // Only sets a flag; the current frame still runs to its end.
        if (_platform.CloseRequested)
            RequestQuit();
        _platform.ClearSignals();
    }

    private void SetFocus(bool hasFocus)
    {
        // Set before the broadcast, so components reading IsFocused see the new state.
        Application.IsFocused = hasFocus;
        _objects.Broadcast(hasFocus ? static c => c.OnApplicationFocus(true) : static c => c.OnApplicationFocus(false), "OnApplicationFocus");
        Application.RaiseFocusChanged(hasFocus);
        if (!hasFocus)
            SaveOnFocusLoss();
    }

    private void SetPaused(bool paused)
    {
        Application.IsPaused = paused;
        _objects.Broadcast(paused ? static c => c.OnApplicationPause(true) : static c => c.OnApplicationPause(false), "OnApplicationPause");
        Application.RaisePauseChanged(paused);
    }

    private void RunQuitNotifications()
    {
        _objects.Broadcast(static c => c.OnApplicationQuit(), "OnApplicationQuit");
        Application.IsQuitting = true;
        Application.RaiseQuitting();
        // Saved last, so settings changed by quit handlers are stored too.
        SaveOnQuit();
    }

    private void DisposePlatform()
    {
        DisposeAssets();
        Application.Reset();
        Input.Reset();
    }
}
