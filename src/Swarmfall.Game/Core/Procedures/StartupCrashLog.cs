using Swarmfall.Engine.Diagnostics;

namespace Swarmfall.Game.Core.Procedures;

/// <summary>Caught faults of the start-up, each written once to the crash log.</summary>
public static class StartupCrashLog
{
    private static readonly LogChannel _log = Log.For("Crash");

    public static int ReportCount { get; private set; }

    public static void LogException(Exception exception)
    {
        ReportCount++;
        _log.Error("Caught exception", exception);
    }

    internal static void Reset() => ReportCount = 0;
}
