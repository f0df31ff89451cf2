using Swarmfall.Engine.Hosting;
using Swarmfall.Game.Tests.UI;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Tests;

/// <summary>
/// What the game always has running, for tests of forms and services that reach it: a bare headless
/// engine host (assets, settings) on a private data folder, and a sound manager with the sound off.
/// Made after the test's scope, disposed before it.
/// </summary>
internal sealed class HeadlessEngine : IDisposable
{
    public HeadlessEngine()
    {
        Host = new EngineHost(EngineOptions.Headless());
        Sound = QuietSound();
    }

    /// <summary>The sound manager the game always has, here with the sound off; for tests that bring their own host.</summary>
    public static SoundManager QuietSound() => new(new FakeSoundLayer(), static () => false);

    public EngineHost Host { get; }

    public SoundManager Sound { get; }

    public void Dispose()
    {
        string dataPath = Host.Options.DataPath;
        Host.Dispose();
        if (Directory.Exists(dataPath))
            Directory.Delete(dataPath, recursive: true);
    }
}
