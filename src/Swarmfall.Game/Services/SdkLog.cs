using Swarmfall.Engine.Diagnostics;
using Swarmfall.Game.App;

namespace Swarmfall.Game.Services;

/// <summary>Diagnostic lines of the vendor bridges, written only in development builds.</summary>
public static class SdkLog
{
    private static readonly LogChannel _log = Swarmfall.Engine.Diagnostics.Log.For("sdk");

    /// <summary>True in development builds, as the running host's start-up options say.</summary>
    public static bool IsDevelopmentBuild => StartupRoad.IsDevelopmentBuild;

    public static void Log(object? message)
    {
        if (IsDevelopmentBuild)
            _log.Info(message?.ToString() ?? string.Empty);
    }

    public static void LogError(object? message)
    {
        if (IsDevelopmentBuild)
            _log.Error(message?.ToString() ?? string.Empty);
    }
}
