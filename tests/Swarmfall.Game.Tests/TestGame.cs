using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Platform;
using Swarmfall.Engine.UI;
using Swarmfall.Game.App;
using Swarmfall.Game.App.Procedures;
using Swarmfall.Game.Core;

namespace Swarmfall.Game.Tests;

/// <summary>
/// The game on a headless host with scripted input and a private data folder. Disposing it fails the
/// test on an error line the game logged that no <see cref="AllowErrors"/> call expects.
/// </summary>
public sealed class TestGame : IDisposable
{
    private readonly bool _ownsDataPath;
    private readonly ErrorLogWatch _log = new();

    /// <param name="withStartupRoad">Runs the phases from launch; off for tests of the bare root.</param>
    /// <param name="dataPath">An existing data folder to start on; a new private one when none.</param>
    /// <param name="rethrowErrors">Off runs as the program does: faults in the frame are logged and the frame goes on.</param>
    /// <param name="startup">The rest of the start-up options; whether the road runs is <paramref name="withStartupRoad"/>'s.</param>
    public TestGame(bool withStartupRoad = false, string? dataPath = null, bool rethrowErrors = true, StartupOptions? startup = null)
    {
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "swarmfall-game-" + Guid.NewGuid().ToString("N"));
        _ownsDataPath = dataPath is null;
        // The program opens links in the system browser; here they are only recorded.
        LinkOpener.OpenUrl = OpenedLinks.Add;
        var options = EngineOptions.Headless(DataPath);
        if (!rethrowErrors)
            options = new EngineOptions { DataPath = options.DataPath, ContentPath = options.ContentPath, FixedFrameDelta = options.FixedFrameDelta };
        // These tests bring tables at most, no art, sounds or fonts: loads of those miss by design.
        _log.AllowErrors("not found (looked for " + options.ContentPath);
        try
        {
            Game = new GameHost(options, input: Input, startup: (startup ?? new StartupOptions()) with { IsRoadEnabled = withStartupRoad });
            Frame(); // loads the start scene
        }
        catch
        {
            _log.Stop();
            throw;
        }
    }

    /// <summary>Error lines the test provokes on purpose: a line containing one of these is expected.</summary>
    public void AllowErrors(params string[] fragments) => _log.AllowErrors(fragments);

    /// <summary>Everything the game logged so far.</summary>
    public string LogText => _log.Text;

    public GameHost Game { get; }

    public EngineHost Engine => Game.Engine;

    public ScriptedInput Input { get; } = new();

    public List<string> OpenedLinks { get; } = [];

    public string DataPath { get; }

    public void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++)
            Game.RunFrame();
    }

    public void Dispose()
    {
        try
        {
            Game.Dispose();
            TestWires.Reset();
            if (_ownsDataPath && Directory.Exists(DataPath))
                Directory.Delete(DataPath, recursive: true);
        }
        finally
        {
            _log.Stop();
        }
        _log.Dispose();
    }
}
