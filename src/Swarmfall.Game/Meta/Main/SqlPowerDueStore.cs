using Swarmfall.Game.Data;

namespace Swarmfall.Game.Meta.Main;

/// <summary>The power due time in the player's key-value store.</summary>
public sealed class SqlPowerDueStore(SqlTableRepository repository) : IPowerDueStore
{
    public const string Key = "UPxaZqnzSUyvCiV";

    public long Get() => repository.GetLong(Key, 0L);

    public void Set(long dueUnixMs) => repository.SetLong(Key, dueUnixMs);

    public void Delete() => repository.DeleteAsync(Key, null);
}
