using SQLite;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Core.Crypto;

namespace Swarmfall.Game.Data;

/// <summary>Small saved values of the player, in the user database's key-value table.</summary>
public sealed class UserDbRepository(DbWorker worker, ValueCodec? codec = null) : SqlTableRepository(worker, codec)
{
    private static readonly HostState<UserDbRepository?> _instance = new();

    /// <summary>The repository over the game's current worker.</summary>
    public static UserDbRepository Instance => Current(_instance, worker => new UserDbRepository(worker));

    protected override DatabaseManager GetManager(SaveDatabases databases) => databases.User;
}
