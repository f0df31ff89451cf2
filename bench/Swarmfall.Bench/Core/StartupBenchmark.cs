using BenchmarkDotNet.Attributes;
using Swarmfall.Engine.Hosting;
using Swarmfall.Game.App;
using Swarmfall.Game.App.Loading;
using Swarmfall.Game.App.Procedures;
using Swarmfall.Game.Config;
using Swarmfall.Game.Core;

namespace Swarmfall.Bench.Core;

/// <summary>
/// A returning player's start, headless: from a new host through launch, preload, the eight
/// loading steps and the scene change until the main form is open. Tables load afresh each time.
/// </summary>
[MemoryDiagnoser]
public class StartupBenchmark
{
    private const int FrameLimit = 2000;

    private FolderConfigSource _tables = null!;
    private string _dataPath = null!;

    /// <summary>Frames the last start took to reach the main form.</summary>
    public int LastFrames { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        string dir = Path.Combine(ConfigBenchmark.RepositoryRoot(), "build", "content");
        if (!File.Exists(Path.Combine(dir, ConfigDatabase.TableNames[0])))
            throw new InvalidOperationException($"No built content in {dir}; run dotnet build Swarmfall.slnx first");
        _tables = new FolderConfigSource(dir);
        _dataPath = Directory.CreateTempSubdirectory("swarmfall-bench-startup-").FullName;
        // The first start plays the first run; from then on the player is a returning one.
        Run(() => TransitionHelper.PrologueObject is not null);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_dataPath, recursive: true);

    [Benchmark]
    public int LaunchToMainForm()
    {
        bool mainOpen = false;
        void OnPhase(GameProcedureBase phase)
        {
            if (phase is ProcedureMain)
                mainOpen = true;
        }
        GameProcedureBase.Entered += OnPhase;
        try
        {
            return LastFrames = Run(() => mainOpen && LoadingPanel.Instance is null);
        }
        finally
        {
            GameProcedureBase.Entered -= OnPhase;
        }
    }

    private int Run(Func<bool> done)
    {
        ConfigDatabase.ResetForTests(_tables);
        using var game = new GameHost(EngineOptions.Headless(_dataPath), startup: new StartupOptions { AutoStart = true });
        int frames = 0;
        while (!done())
        {
            if (++frames > FrameLimit)
                throw new InvalidOperationException("The start-up did not finish.");
            game.RunFrame();
        }
        return frames;
    }
}
