using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Wiring;

namespace Swarmfall.Game.Services;

/// <summary>Diagnostic lines of the vendor bridges, written only in development builds.</summary>
public static class SdkLog
{
    private static readonly LogChannel _log = Swarmfall.Engine.Diagnostics.Log.For("sdk");

    /// <summary>True in development builds; debug builds of the program are development builds.</summary>
    public static bool IsDevelopmentBuild { get => _isDevelopmentBuild.Value; set => _isDevelopmentBuild.Value = value; }
    private static readonly HostState<bool> _isDevelopmentBuild = new(static () =>
#if DEBUG
        true);
#else
        false);
#endif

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
