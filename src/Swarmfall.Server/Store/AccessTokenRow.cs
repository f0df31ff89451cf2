using SQLite;

namespace Swarmfall.Server.Store;

/// <summary>An issued access token, by hash, and when it stops being accepted.</summary>
[Table("AccessToken")]
public sealed class AccessTokenRow
{
    [PrimaryKey]
    public string Hash { get; set; } = "";

    [Indexed]
    public string OpenId { get; set; } = "";

    public long ExpiresAt { get; set; }

    /// <summary>The device login it descends from, so a stolen refresh token's family can be revoked whole.</summary>
    [Indexed]
    public string Family { get; set; } = "";
}
