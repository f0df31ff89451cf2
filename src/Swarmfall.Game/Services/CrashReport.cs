using Swarmfall.Engine.Vendors;

namespace Swarmfall.Game.Services;

/// <summary>Hands failures the game survives to the crash reporter.</summary>
public static class CrashReport
{
    /// <summary>The reporter in use; none until the host sets one, so reports are dropped.</summary>
    public static CrashLogFile? Reporter { get; set; }

    public static void LogException(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Reporter?.RecordException(exception);
    }
}
