using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Core;

namespace Swarmfall.Game.App.Procedures;

/// <summary>Caught faults of the start-up, each written once to the crash log.</summary>
public static class StartupCrashLog
{
    private static readonly LogChannel _log = Log.For("Crash");

    public static int ReportCount => _reportCount.Value;
    private static readonly HostState<int> _reportCount = new();

    public static void LogException(Exception exception)
    {
        _reportCount.Value++;
        _log.Error("Caught exception", exception);
    }
}
