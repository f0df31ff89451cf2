using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Platform;
using Swarmfall.Game.Core;

namespace Swarmfall.Game.Tests;

/// <summary>The game on a headless host with scripted input and a private data folder.</summary>
public sealed class TestGame : IDisposable
{
    public TestGame()
    {
        DataPath = Path.Combine(Path.GetTempPath(), "swarmfall-game-" + Guid.NewGuid().ToString("N"));
        Game = new GameHost(EngineOptions.Headless(DataPath), input: Input);
        Frame(); // loads the start scene
    }

    public GameHost Game { get; }

    public EngineHost Engine => Game.Engine;

    public ScriptedInput Input { get; } = new();

    public string DataPath { get; }

    public void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++)
            Game.RunFrame();
    }

    public void Dispose()
    {
        Game.Dispose();
        if (Directory.Exists(DataPath))
            Directory.Delete(DataPath, recursive: true);
    }
}
