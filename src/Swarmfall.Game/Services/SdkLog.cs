using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Wiring;

namespace Swarmfall.Game.Services;

/// <summary>Diagnostic lines of the vendor bridges, written only in development builds.</summary>
public static class SdkLog
{
    private static readonly LogChannel _log = Swarmfall.Engine.Diagnostics.Log.For("sdk");

    // The host's, handed over with its start-up options; none outside a host.
    private static readonly HostState<bool?> _isDevelopmentBuild = new();

#if DEBUG
    private const bool IsDebugBuild = true;
#else
    private const bool IsDebugBuild = false;
#endif

    /// <summary>True in development builds, as the running host's start-up options say; outside a host, whether this is a debug build.</summary>
    public static bool IsDevelopmentBuild
    {
        get => _isDevelopmentBuild.Value ?? IsDebugBuild;
        internal set => _isDevelopmentBuild.Value = value;
    }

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
