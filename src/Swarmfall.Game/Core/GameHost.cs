using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Platform;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.Scenes;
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

    public GameHost(EngineOptions options, IRenderBackend? backend = null, IPlatformInput? input = null, GameEnvironment? environment = null, Uri? serverUrl = null)
    {
        Engine = new EngineHost(options, backend, input);
        Environment = environment ?? new GameEnvironment(new SystemGameClock(), new System.Random(), Engine.Options.DataPath, serverUrl);
        try
        {
            Saves = SaveDatabases.Open(Environment.DataPath, report => EventBus.Process.Dispatch(SaveDatabases.DamagedEvent, report));
            DbWorker.Instance.Attach(Saves);
            GameEnvironment.Current = Environment;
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
            GameEnvironment.Current = null;
        }
    }
}
