using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Platform;

namespace Swarmfall.Engine.Tests;

/// <summary>A headless host with a private data folder, removed again on disposal.</summary>
public sealed class TestHost : IDisposable
{
    private readonly bool _ownsData;

    /// <summary>A folder passed in is left in place for the caller to read after the host is gone.</summary>
    /// <param name="rethrowErrors">Off runs as the game does: faults in the frame are logged and the frame goes on.</param>
    public TestHost(string? dataPath = null, string? contentPath = null, bool rethrowErrors = true)
    {
        _ownsData = dataPath is null;
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "swarmfall-test-" + Guid.NewGuid().ToString("N"));
        ContentPath = contentPath ?? Path.Combine(DataPath, "content");
        var options = EngineOptions.Headless(DataPath, ContentPath);
        if (!rethrowErrors)
        {
            options = new EngineOptions
            {
                DataPath = options.DataPath,
                ContentPath = options.ContentPath,
                FixedFrameDelta = options.FixedFrameDelta,
            };
        }
        Host = new EngineHost(options, input: Input);
    }

    public EngineHost Host { get; }

    public ScriptedInput Input { get; } = new();

    public string DataPath { get; }

    public string ContentPath { get; }

    public void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++)
            Host.RunFrame();
    }

    public void Dispose()
    {
        Host.Dispose();
        if (!_ownsData)
            return;
        try
        {
            Directory.Delete(DataPath, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }
}
