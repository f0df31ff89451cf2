namespace Swarmfall.Game.Net;

/// <summary>
/// Small text values of the account under fixed keys. Writes are durable when the call returns,
/// so a crash right after a login or a failed upload loses nothing.
/// </summary>
public interface IAccountStore
{
    string? Get(string key);

    void Set(string key, string value);

    void Delete(string key);
}
