using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Platform;
using Swarmfall.Engine.Raylib;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Core;
using Swarmfall.Game.Core.Procedures;
using Swarmfall.Game.Data;
using Swarmfall.Game.UI;
using Swarmfall.Server;

namespace Swarmfall.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        DesktopOptions options;
        try
        {
            options = DesktopOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"swarmfall: {e.Message}");
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }

        StreamWriter? logFile = null;
        try
        {
            var dataDir = options.ResolveDataDir(Environment.GetEnvironmentVariable);
            PrivateFolder.Create(dataDir);
            logFile = new StreamWriter(Path.Combine(dataDir, "swarmfall.log"), append: false);
            Log.Sink = new TextWriterLogSink(logFile);
            return Run(options, dataDir);
        }
        catch (Exception e)
        {
            Log.For("desktop").Error("Fatal error", e);
            Console.Error.WriteLine($"swarmfall: {OneLine(e.Message)}");
            return 1;
        }
        finally
        {
            Log.Sink = null;
            logFile?.Dispose();
        }
    }

    private static int Run(DesktopOptions options, string dataDir)
    {
        var engineOptions = new EngineOptions
        {
            DataPath = dataDir,
            ContentPath = options.ContentDir is { } content ? Path.GetFullPath(content) : Path.Combine(AppContext.BaseDirectory, "content"),
            FixedFrameDelta = options.IsHeadless ? 1f / 60f : null,
        };

        RaylibWindow? window = options.IsHeadless ? null : new RaylibWindow("Swarmfall", engineOptions.ScreenWidth, engineOptions.ScreenHeight);
        if (options.IsBattleDemo)
            return RunBattleDemo(options, engineOptions, window);
        var audio = window is null ? null : new RaylibAudioBackend(engineOptions.ContentPath);
        if (options.IsHeadless && options.ScreenshotPath is not null)
            Console.Error.WriteLine("swarmfall: --screenshot needs a window; ignored with --headless");

        // Without a player the start button and the privacy notice press themselves.
        StartupOptions.AutoStart = options.IsHeadless || options.IsAutoStart;
        // The demos show their forms over the start scene alone.
        StartupRoad.IsEnabled = !options.IsUiDemo && options.FormsDemoLanguage is null;

        // Before any database of the game or the embedded server opens.
        SqliteSetup.UseSerializedMode();

        // Without --server the game talks to its own server, started in this process on loopback.
        LocalServer? embedded = null;
        GameHost? game = null;
        try
        {
            Uri? serverUrl = options.ServerUrl;
            if (serverUrl is null)
            {
                embedded = LocalServer.StartAsync(Path.Combine(dataDir, "server")).GetAwaiter().GetResult();
                serverUrl = embedded.BaseAddress;
            }
            LinkOpener.OpenUrl = SystemBrowser.Open;
            var fonts = window is null ? null : UiFontSet.Discover();
            if (fonts is not null)
                window!.UseUiFonts(fonts);
            game = new GameHost(engineOptions, window, window, serverUrl: serverUrl, fonts: fonts);
            audio?.AttachTo(game.Engine);
            if (options.IsUiDemo)
                UiDemo.Build(game.Ui.Canvas);
            if (options.FormsDemoLanguage is { } language)
                UiFormsDemo.Schedule(game, Enum.Parse<LanguageId>(language));
        }
        catch
        {
            // A host that started keeps its save worker running; the process would not end without this.
            game?.Dispose();
            audio?.Dispose();
            window?.Dispose();
            embedded?.DisposeAsync().AsTask().GetAwaiter().GetResult();
            throw;
        }
        using var stopServer = new ServerStopper(embedded);
        using var running = game;
        using var stopAudio = audio; // before the window closes the device
        return Loop(game.Engine, options, window);
    }

    // The battle views alone on a bare engine: no server, no menus over them.
    private static int RunBattleDemo(DesktopOptions options, EngineOptions engineOptions, RaylibWindow? window)
    {
        using var owned = window;
        using var host = new EngineHost(engineOptions, window, window);
        BattleViewDemo.Build();
        return Loop(host, options, window);
    }

    private static int Loop(EngineHost host, DesktopOptions options, RaylibWindow? window)
    {
        while (!host.IsQuitRequested && (options.Frames is not { } limit || host.FramesRun < limit))
            host.RunFrame();

        if (window is not null && options.ScreenshotPath is { } shot)
            window.SaveScreenshot(shot);
        host.Shutdown();
        return 0;
    }

    private sealed class ServerStopper(LocalServer? server) : IDisposable
    {
        public void Dispose() => server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
