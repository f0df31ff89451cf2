using SQLite;
using Swarmfall.Game.Core.Crypto;

namespace Swarmfall.Game.Data;

/// <summary>Small saved values of the player, in the user database's key-value table.</summary>
public sealed class UserDbRepository(DbWorker worker, ValueCodec? codec = null) : SqlTableRepository(worker, codec)
{
    private static UserDbRepository? _instance;

    /// <summary>The repository over the game's current worker.</summary>
    public static UserDbRepository Instance => Current(ref _instance, worker => new UserDbRepository(worker));

    protected override SQLiteConnection GetDatabase(SaveDatabases databases) => databases.UserDb;
}
