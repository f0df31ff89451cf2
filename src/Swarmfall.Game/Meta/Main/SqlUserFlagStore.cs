/*
 * Forwards boolean and integer flag reads and writes unchanged to the table repository; it keeps
 * no copy of its own, so each read asks the repository again.
 */
using Swarmfall.Game.Data;

namespace Swarmfall.Game.Meta.Main;

/// <summary>Flags kept in the user database's key-value table.</summary>
public sealed class SqlUserFlagStore(SqlTableRepository store) : IUserFlagStore
{
    public bool GetBool(string key, bool defaultValue) => store.GetBool(key, defaultValue);

    public void SetBool(string key, bool value) => store.SetBool(key, value);

    public int GetInt(string key, int defaultValue) => store.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => store.SetInt(key, value);
}
