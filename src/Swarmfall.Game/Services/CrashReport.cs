using Swarmfall.Engine.Vendors;
using Swarmfall.Engine.Wiring;

namespace Swarmfall.Game.Services;

/// <summary>Hands failures the game survives to the crash reporter.</summary>
public static class CrashReport
{
    /// <summary>The reporter in use, installed with the host.</summary>
    public static CrashLogFile Reporter { get => _reporter.Value; set => _reporter.Value = value; }
    private static readonly Wire<CrashLogFile> _reporter = new("CrashReport.Reporter");

    public static void LogException(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Reporter.RecordException(exception);
    }
}
