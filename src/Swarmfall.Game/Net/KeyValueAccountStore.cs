using Swarmfall.Game.Data;

namespace Swarmfall.Game.Net;

/// <summary>The account keys in a save database's key-value table; deletes are queued on the worker.</summary>
public sealed class KeyValueAccountStore(SqlTableRepository repository) : IAccountStore
{
    public string? Get(string key) => repository.GetString(key, null);

    public void Set(string key, string value)
    {
        if (!repository.SetString(key, value))
            NetServices.Current.Log($"account key {key} was not saved");
    }

    public void Delete(string key) => repository.DeleteAsync(key, null);
}
