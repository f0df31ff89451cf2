namespace Swarmfall.Game.Net;

/// <summary>
/// Small text values of the account under fixed keys. A set is saved when the call returns, so a
/// crash right after a login or a failed upload loses nothing; a delete may be queued.
/// </summary>
public interface IAccountStore
{
    string? Get(string key);

    void Set(string key, string value);

    void Delete(string key);
}
