namespace Swarmfall.Server.Store;

/// <summary>Why a game-data save was not stored.</summary>
public enum SaveRefusal
{
    None,
    Token,
    SyncId,
    Data,
}
