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

    [Indexed]
    public string RefreshTokenHash { get; set; } = "";

    public long CreatedAt { get; set; }
}
