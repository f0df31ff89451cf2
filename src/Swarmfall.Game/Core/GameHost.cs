using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Platform;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.Scenes;
using Swarmfall.Engine.Simulation;
using Swarmfall.Engine.Timing;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Core.Events;
using Swarmfall.Game.Data;

namespace Swarmfall.Game.Core;

/// <summary>
/// The game on top of an engine host: sets up the environment and the default world, opens the
/// start scene, and on disposal empties every singleton so the next host starts clean.
/// </summary>
public sealed class GameHost : IDisposable
{
    private bool _isDisposed;

    public GameHost(EngineOptions options, IRenderBackend? backend = null, IPlatformInput? input = null, GameEnvironment? environment = null, Uri? serverUrl = null, UiFontSet? fonts = null)
    {
        Engine = new EngineHost(options, backend, input);
        Environment = environment ?? new GameEnvironment(Time.SystemClock.Instance, new Random.SeededRandom(), Engine.Options.DataPath, serverUrl);
        try
        {
            Saves = SaveDatabases.Open(Environment.DataPath, report => EventBus.Process.Dispatch(SaveDatabases.DamagedEvent, report));
            DbWorker.Instance.Attach(Saves);
            // Headless runs lay text out with the deterministic stand-in metrics unless fonts are given.
            Ui = UiRuntime.Install(Engine, fonts?.Metrics);
            Text.DefaultFont = fonts?.Chain ?? new UiFont("Default", 0);
            GameEnvironment.Current = Environment;
            WorldBootstrapEx.WorldFactory ??= static name => WorldRegistry.Default.GetOrCreate(name);
            Engine.AddHook(FramePhase.FixedSteps, "SimulationWorlds", static () => WorldRegistry.Default.FixedUpdate(global::Swarmfall.Engine.Timing.Time.FixedDeltaTime));
            Engine.AddHook(FramePhase.Simulation, "SimulationWorlds", static () => WorldRegistry.Default.Update(global::Swarmfall.Engine.Timing.Time.DeltaTime));
            WorldBootstrapEx.Initialize();
            StartScene.Register();
            SceneManager.LoadScene(StartScene.Id);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public EngineHost Engine { get; }

    /// <summary>Tweens and the UI canvas of this host.</summary>
    public UiRuntime Ui { get; } = null!;

    public GameEnvironment Environment { get; }

    /// <summary>The two save databases; files found damaged at start are listed for the UI.</summary>
    public SaveDatabases Saves { get; }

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
            Saves?.Dispose();
            SingletonSlots.ResetAll();
            ApplicationLifecycle.ResetStatics();
            WorldBootstrapEx.Reset();
            StartupRoad.ResetStatics();
            WorldRegistry.ResetDefault();
            GameEnvironment.Current = null;
        }
    }
}
