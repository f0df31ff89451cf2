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

    /// <summary>The player's local day number of the latest login; it never moves back.</summary>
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

    /// <summary>
    /// Minutes east of UTC of the player's calendar, kept by the server: set at the first login and
    /// moved only as the kept zone's rules allow, whatever a single request claims.
    /// </summary>
    public int UtcOffsetMinutes { get; set; }

    /// <summary>When the kept offset was set or last moved; 0 for a record from before offsets were kept.</summary>
    public long UtcOffsetSince { get; set; }
}
