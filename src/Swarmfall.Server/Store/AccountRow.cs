using SQLite;

namespace Swarmfall.Server.Store;

/// <summary>An account of the account service; the device is its identity provider.</summary>
[Table("Account")]
public sealed class AccountRow
{
    [PrimaryKey]
    public string OpenId { get; set; } = "";

    public string UnionId { get; set; } = "";

    [Indexed(Unique = true)]
    public string DeviceId { get; set; } = "";

    /// <summary>The live refresh token; empty once its family was revoked.</summary>
    [Indexed]
    public string RefreshTokenHash { get; set; } = "";

    public long CreatedAt { get; set; }

    /// <summary>The device login the live refresh token descends from; every rotation keeps it.</summary>
    public string RefreshFamily { get; set; } = "";
}
