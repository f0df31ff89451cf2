using SQLite;

namespace Swarmfall.Server.Store;

/// <summary>The game server's record of a player.</summary>
[Table("User")]
public sealed class UserRow
{
    [PrimaryKey]
    public string OpenId { get; set; } = "";

    public long CreateTime { get; set; }

    public int LoginDays { get; set; }

    /// <summary>Days since the epoch (UTC) of the last login.</summary>
    public long LastLoginDay { get; set; }

    /// <summary>False until the player logs in to the game server, and again after the session is dropped.</summary>
    public bool LoggedIn { get; set; }

    /// <summary>The game data as a JSON object of typed values, without the sync id.</summary>
    public string GameDataJson { get; set; } = "{}";

    public long SyncId { get; set; }

    public long PatrolLastTime { get; set; }

    public int PatrolAdCount { get; set; }

    public int PatrolLifeCount { get; set; }

    public long PatrolDay { get; set; }
}
