using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Platform;
using Swarmfall.Engine.Raylib;
using Swarmfall.Engine.UI;
using Swarmfall.Game.App;
using Swarmfall.Game.App.Procedures;
using Swarmfall.Game.Config;
using Swarmfall.Game.Core;
using Swarmfall.Game.Core.Crypto;
using Swarmfall.Game.Net;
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

        LogFileSink? logFile = null;
        try
        {
            var dataDir = options.ResolveDataDir(Environment.GetEnvironmentVariable);
            if (DataFolder.ProblemOf(dataDir) is { } folderProblem)
            {
                Console.Error.WriteLine($"swarmfall: {folderProblem}");
                return 1;
            }
            PrivateFolder.Create(dataDir);
            // Before the log or a save is opened: a second game on the folder must change nothing in it.
            using var folderLock = DataFolderLock.TryTake(dataDir);
            if (folderLock is null)
            {
                Console.Error.WriteLine($"swarmfall: the game is already running with the data folder {dataDir}");
                return 1;
            }
            // Appended across starts, so the log of a run that went wrong survives the next start.
            try
            {
                logFile = LogFileSink.OpenAppending(Path.Combine(dataDir, "swarmfall.log"));
                Log.Sink = logFile;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"swarmfall: running without a log file: {OneLine(e.Message)}");
            }
            return Run(options, dataDir, folderLock);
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

    private static int Run(DesktopOptions options, string dataDir, DataFolderLock folderLock)
    {
        // From here on a signal quits through the same road as the window's close button.
        using var signals = QuitSignals.Register();
        var engineOptions = new EngineOptions
        {
            DataPath = dataDir,
            ContentPath = options.ContentDir is { } content ? Path.GetFullPath(content) : Path.Combine(AppContext.BaseDirectory, "content"),
            FixedFrameDelta = options.IsHeadless ? 1f / 60f : null,
        };
        // Without its tables the game would run empty and look as if it worked.
        if (FolderConfigSource.ProblemOf(engineOptions.ContentPath) is { } contentProblem)
            return StartupFailed(contentProblem);

        RaylibWindow? window = options.IsHeadless ? null : new RaylibWindow("Swarmfall", engineOptions.ScreenWidth, engineOptions.ScreenHeight,
            options.WindowSize?.Width ?? 0, options.WindowSize?.Height ?? 0);
        if (options.IsBattleDemo)
            return RunBattleDemo(options, engineOptions, window, signals);
        var audio = window is null ? null : new RaylibAudioBackend(engineOptions.ContentPath);
        if (options.IsHeadless && options.ScreenshotPath is not null)
            Console.Error.WriteLine("swarmfall: --screenshot needs a window; ignored with --headless");

        var startup = new StartupOptions
        {
            // Without a player the start button and the privacy notice press themselves.
            AutoStart = options.IsHeadless || options.IsAutoStart,
            IsVerboseLog = options.IsVerbose,
            // The demos show their forms over the start scene alone.
            IsRoadEnabled = !options.IsUiDemo && options.FormsDemoLanguage is null,
            HoldsDataFolder = folderLock.Holds,
        };

        // Without --server the game talks to its own server, started in this process on loopback
        // while the game builds itself and runs its first frame.
        Task<LocalServer>? embedded = null;
        GameHost? game = null;
        AutoPlayer? autoPlayer = null;
        try
        {
            Uri? serverUrl = options.ServerUrl;
            string serverDir = Path.Combine(dataDir, "server");
            // The embedded server shares a pair made for this installation; a server named on the command line, the environment's.
            var credentials = serverUrl is null
                ? ClientCredentials.LoadOrCreate(serverDir)
                : ClientCredentials.FromEnvironment(Environment.GetEnvironmentVariable);
            if (serverUrl is null)
            {
                var serverOptions = new ServerOptions
                {
                    DataDir = serverDir,
                    ClientId = credentials.ClientId,
                    Cipher = CipherSettings.Default with { ClientSecret = credentials.ClientSecret },
                };
                embedded = Task.Run(() => LocalServer.StartAsync(serverOptions));
            }
            LinkOpener.OpenUrl = SystemBrowser.Open;
            var fonts = window is null ? null : UiFontSet.Discover();
            if (fonts is not null)
                window!.UseUiFonts(fonts);
            var scripted = options.IsAutoPlay ? new ScriptedInput() : null;
            var startingServer = embedded?.ContinueWith(static t => new StartedServer(t.Result.BaseAddress, t.Result.Store.Damaged),
                TaskContinuationOptions.ExecuteSynchronously);
            game = new GameHost(engineOptions, window, (IPlatformInput?)window ?? scripted, serverUrl: serverUrl, fonts: fonts, credentials: credentials,
                startingServer: startingServer, startup: startup);
            if (scripted is not null)
                autoPlayer = new AutoPlayer(game.Ui.Canvas.Root, scripted, game.Composition);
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
            ServerStopper.Stop(embedded);
            throw;
        }
        using var stopServer = new ServerStopper(embedded);
        int code;
        using (game)
        {
            using var stopAudio = audio; // before the window closes the device
            code = Loop(game.Engine, options, window, signals, autoPlayer, embedded);
        }
        // Known once the saves closed: a stop that lost the player's progress is not a clean one.
        if (game.LostProgress is not { } lost)
            return code;
        Log.For("desktop").Error(lost);
        Console.Error.WriteLine($"swarmfall: {lost}");
        return code == 0 ? 1 : code;
    }

    // The battle views alone on a bare engine: no server, no menus over them.
    private static int RunBattleDemo(DesktopOptions options, EngineOptions engineOptions, RaylibWindow? window, QuitSignals signals)
    {
        using var owned = window;
        using var host = new EngineHost(engineOptions, window, window);
        BattleViewDemo.Build(host);
        return Loop(host, options, window, signals);
    }

    // The one way out: the close button, a signal and the frame limit all leave this loop, then
    // the host's quit and the disposals of Run (saves drained, then the server stopped).
    private static int Loop(EngineHost host, DesktopOptions options, RaylibWindow? window, QuitSignals signals, AutoPlayer? autoPlayer = null,
        Task<LocalServer>? embedded = null)
    {
        while (!host.IsQuitRequested && !signals.IsQuitRequested && (options.Frames is not { } limit || host.FramesRun < limit))
        {
            host.RunFrame();
            // The game does not run without its own server: a start that failed ends the program, as it always has.
            if (embedded is { IsFaulted: true })
            {
                host.Shutdown();
                throw embedded.Exception!.GetBaseException();
            }
            autoPlayer?.AfterFrame();
            // Headless, nobody can press retry: a table that fails to load, or any start-up error, ends the run,
            // naming what failed rather than what a player would have read.
            if (options.IsHeadless && (ConfigDatabase.LoadFailure?.Message ?? StartupError.Cause ?? StartupError.Message) is { } failure)
            {
                host.Shutdown();
                return StartupFailed(failure);
            }
        }

        if (window is not null && options.ScreenshotPath is { } shot)
            window.SaveScreenshot(shot);
        host.Shutdown();
        return 0;
    }

    private sealed class ServerStopper(Task<LocalServer>? server) : IDisposable
    {
        public void Dispose() => Stop(server);

        // A server still starting is let finish, then stopped: its port and files are let go either way.
        public static void Stop(Task<LocalServer>? server)
        {
            if (server is null)
                return;
            try
            {
                server.Wait();
            }
            catch (AggregateException)
            {
                return;
            }
            server.Result.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    private static int StartupFailed(string message)
    {
        Log.For("desktop").Error("Start-up failed: " + OneLine(message));
        Console.Error.WriteLine($"swarmfall: {OneLine(message)}");
        return 1;
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
