namespace Swarmfall.Engine.Hosting;

/// <summary>How a host runs: folders, frame timing and the fixed render size.</summary>
public sealed class EngineOptions
{
    /// <summary>The user's data folder (settings, saves, logs).</summary>
    public string DataPath { get; init; } = Path.Combine(Path.GetTempPath(), "swarmfall");

    /// <summary>The built content folder that asset addresses resolve under.</summary>
    public string ContentPath { get; init; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>When set, every frame advances by exactly this many seconds (headless and tests); otherwise real time is measured.</summary>
    public float? FixedFrameDelta { get; init; }

    public float FixedDeltaTime { get; init; } = 0.02f;

    /// <summary>Upper bound on fixed steps in one frame, so a slow frame cannot snowball.</summary>
    public int MaxFixedStepsPerFrame { get; init; } = 8;

    /// <summary>Width of the fixed render target in pixels.</summary>
    public int ScreenWidth { get; init; } = 540;

    public int ScreenHeight { get; init; } = 960;

    /// <summary>Rethrow exceptions caught in the frame (hooks, handlers, callbacks) instead of logging them (tests).</summary>
    public bool RethrowComponentErrors { get; init; }

    /// <summary>Options for a test or headless run: fixed 60 frames per second, errors rethrown.</summary>
    public static EngineOptions Headless(string? dataPath = null, string? contentPath = null) => new()
    {
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "swarmfall-" + Guid.NewGuid().ToString("N")),
        ContentPath = contentPath ?? Path.Combine(AppContext.BaseDirectory, "content"),
        FixedFrameDelta = 1f / 60f,
        RethrowComponentErrors = true,
    };
}
