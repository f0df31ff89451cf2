using Swarmfall.Engine.Diagnostics;

namespace Swarmfall.Game.Data;

/// <summary>The saves' log channel.</summary>
internal static class DataLog
{
    private static readonly LogChannel _log = Log.For("db");

    public static void Info(string message) => _log.Info(message);

    public static void Warn(string message) => _log.Warning(message);

    public static void Error(string message) => _log.Error(message);

    // Names the key only: a stored value may be a token or a count the player should not see in logs.
    public static void DamagedValue(string key, Type type) =>
        _log.Warning($"stored value of \"{key}\" does not read as {type.Name}; the default is used and the stored text is kept");
}
