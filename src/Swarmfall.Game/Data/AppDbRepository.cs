using SQLite;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Core.Crypto;

namespace Swarmfall.Game.Data;

/// <summary>Device-wide flags, in the app database's key-value table.</summary>
public sealed class AppDbRepository(DbWorker worker, ValueCodec? codec = null) : SqlTableRepository(worker, codec)
{
    private static readonly HostState<AppDbRepository?> _instance = new();

    /// <summary>The repository over the game's current worker.</summary>
    public static AppDbRepository Instance => Current(_instance, worker => new AppDbRepository(worker));

    protected override DatabaseManager GetManager(SaveDatabases databases) => databases.App;
}
