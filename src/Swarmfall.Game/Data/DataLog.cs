using Swarmfall.Engine.Diagnostics;

namespace Swarmfall.Game.Data;

/// <summary>The saves' log channel.</summary>
internal static class DataLog
{
    private static readonly LogChannel _log = Log.For("db");

    public static void Warn(string message) => _log.Warning(message);
}
