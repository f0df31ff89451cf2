using Swarmfall.Engine.Diagnostics;

namespace Swarmfall.Game.Data;

/// <summary>Process-wide SQLite configuration, done once before any database opens.</summary>
public static class SqliteSetup
{
    private static readonly LogChannel _log = Log.For("db");
    private static int _done;

    /// <summary>Lets connections be shared between the main thread and the database worker.</summary>
    public static void UseSerializedMode()
    {
        if (Interlocked.Exchange(ref _done, 1) == 1)
            return;
        SQLitePCL.raw.SetProvider(new SQLitePCL.SQLite3Provider_e_sqlite3());
        int rc = SQLitePCL.raw.sqlite3_config(SQLitePCL.raw.SQLITE_CONFIG_SERIALIZED);
        if (rc != SQLitePCL.raw.SQLITE_OK)
            _log.Warning($"SQLite refused the serialized threading mode (code {rc})");
    }
}
