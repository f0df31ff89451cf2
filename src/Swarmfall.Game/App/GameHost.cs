using System.Collections.Concurrent;
using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Platform;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.Scenes;
using Swarmfall.Engine.Threading;
using Swarmfall.Engine.UI;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.App.Procedures;
using Swarmfall.Game.Composition;
using Swarmfall.Game.Core;
using Swarmfall.Game.Core.Events;
using Swarmfall.Game.Data;
using Swarmfall.Game.Meta.Equipment;
using Swarmfall.Game.Net;

namespace Swarmfall.Game.App;

/// <summary>
/// The game on top of an engine host: sets up the environment and the default world, opens the
/// start scene, and on disposal empties every singleton so the next host starts clean.
/// </summary>
public sealed class GameHost : IDisposable
{
    private bool _isDisposed;
    private readonly HostScope _scope;

    /// <param name="startup">How the start-up road runs; the program's defaults when none is given.</param>
    /// <param name="credentials">The pair the game server expects; the build's when none is given.</param>
    /// <param name="damagedServerStore">The embedded server's store, when it was found damaged and set aside: the player is told with the saves.</param>
    /// <param name="startingServer">
    /// An embedded server still starting while the game starts, in place of <paramref name="serverUrl"/>: its address and its
    /// store's damage, if any. The network starts on it once it is up; a failed start is the program's to report.
    /// </param>
    public GameHost(EngineOptions options, IRenderBackend? backend = null, IPlatformInput? input = null, GameEnvironment? environment = null, Uri? serverUrl = null, UiFontSet? fonts = null,
        DamagedSaveReport? damagedServerStore = null, ClientCredentials? credentials = null, Task<StartedServer>? startingServer = null,
        StartupOptions? startup = null)
    {
        // Everything the game sets from here on is this host's, and goes with it.
        _scope = HostScope.Begin("game", isHost: true);
        Credentials = credentials ?? ClientCredentials.Default;
        StartupRoad.Use(startup ?? new StartupOptions());
        try
        {
            Engine = new EngineHost(options, backend, input);
        }
        catch
        {
            _scope.Dispose();
            throw;
        }
        Environment = environment ?? new GameEnvironment(Core.Clocks.SystemClock.Instance, new Core.Randomness.SeededRandom(), Engine.Options.DataPath, serverUrl);
        // The save files open, with their checks and tables, while the UI and the composition are built: nothing
        // reads them before the worker has them, and its thread starts with the first frame.
        var damagedAtOpen = new ConcurrentQueue<DamagedSaveReport>();
        var opening = Task.Run(() => SaveDatabases.Open(Environment.DataPath, damagedAtOpen.Enqueue, EquipmentStore.RecordTypes));
        try
        {
            // Headless runs lay text out with the deterministic stand-in metrics unless fonts are given.
            Ui = UiRuntime.Install(Engine, fonts?.Metrics);
            Text.DefaultFont = fonts?.Chain ?? new UiFont("Default", 0);
            Dispatcher.Install();
            Engine.AddHook(FramePhase.Input, "MainThreadDispatcher", () => Dispatcher.Pump());
            Composition = GameComposition.Compose(this);
            StartScene.Register(Composition);
            SceneManager.LoadScene(StartScene.Id);
            Saves = opening.GetAwaiter().GetResult();
            foreach (var report in damagedAtOpen)
                EventBus.Process.Dispatch(SaveDatabases.DamagedEvent, report);
            if (damagedServerStore is not null)
                Saves.Report(damagedServerStore);
            DbWorker.Instance.HoldsFolder = (startup ?? new StartupOptions()).HoldsDataFolder;
            DbWorker.Instance.Attach(Saves);
            if (startingServer is not null)
                Engine.AddHook(FramePhase.LateUpdate, "NetworkStart", () => StartNetwork(startingServer));
            else if (Environment.ServerUrl is { } server)
                Engine.AddHook(FramePhase.LateUpdate, "NetworkStart", () => StartNetwork(server));
        }
        catch
        {
            if (Saves is null)
                CloseWhenOpen(opening);
            Dispose();
            throw;
        }
    }

    // Construction failed while the saves were opening: they are closed once open, and their own failure, if any, is the lesser one.
    private static void CloseWhenOpen(Task<SaveDatabases> opening)
    {
        try
        {
            opening.GetAwaiter().GetResult().Dispose();
        }
        catch (Exception)
        {
            // The construction's own error is the one that goes on.
        }
    }

    public EngineHost Engine { get; }

    /// <summary>The client id and secret shared with the game server.</summary>
    public ClientCredentials Credentials { get; }

    /// <summary>Every service, form and wire of the game, installed in start-up order.</summary>
    public GameComposition Composition { get; private set; } = null!;

    /// <summary>Where awaits of game code resume: pumped at the start of every frame.</summary>
    public MainThreadDispatcher Dispatcher { get; } = new();

    /// <summary>The start-up login; null when the host runs without a server.</summary>
    public Task<Account?>? Login { get; private set; }

    /// <summary>Tweens and the UI canvas of this host.</summary>
    public UiRuntime Ui { get; } = null!;

    public GameEnvironment Environment { get; }

    /// <summary>The two save databases; files found damaged at start are listed for the UI.</summary>
    public SaveDatabases Saves { get; }

    /// <summary>Known once disposed: why progress the player made was not saved, in one line; null when all of it was.</summary>
    public string? LostProgress { get; private set; }

    // The stored account is read through the database worker, which starts with the modules on
    // the first frame; the login waits for it.
    private void StartNetwork(Uri server)
    {
        if (Login != null || !DbWorker.Instance.IsRunning)
            return;
        Login = GameNetwork.Start(Composition.NetworkOver(server, Credentials));
    }

    // The server started alongside the host's construction and the first frame; the network waits for it
    // here, on the frame it would have started on had the server been up before the host.
    private void StartNetwork(Task<StartedServer> starting)
    {
        if (Login != null || !DbWorker.Instance.IsRunning)
            return;
        try
        {
            starting.Wait();
        }
        catch (AggregateException)
        {
            // The program ends the run with the server's error; the game does not go on without it.
            return;
        }
        var started = starting.Result;
        if (started.DamagedStore is { } damaged)
            Saves.Report(damaged);
        StartNetwork(started.Address);
    }

    private string? DescribeLostProgress(DbWorker worker) =>
        worker.IsFolderTaken ? $"another game took the data folder {Environment.DataPath} while this one ran (its lock file was deleted): later progress was not saved"
        : worker.IsFolderGone ? $"the data folder {Environment.DataPath} was removed while the game ran: later progress was not saved"
        : worker.LostWriteCount > 0 ? $"{DbWorker.HeldText(worker.HeldBy)} still at quit: {worker.LostWriteCount} unsaved change(s) were lost"
        : null;

    public void RunFrame() => Engine.RunFrame();

    public int RunFrames(int count) => Engine.RunFrames(count);

    public void Dispose()
    {
        if (_isDisposed)
            return;
        _isDisposed = true;
        try
        {
            Ui?.Dispose();
            Engine.Dispose();
        }
        finally
        {
            // Every write queued before quit reaches the files before they close.
            DbWorker.Instance.Shutdown();
            LostProgress = DescribeLostProgress(DbWorker.Instance);
            Saves?.Dispose();
            if (SynchronizationContext.Current == Dispatcher)
                SynchronizationContext.SetSynchronizationContext(null);
            _scope.Dispose();
        }
    }
}
