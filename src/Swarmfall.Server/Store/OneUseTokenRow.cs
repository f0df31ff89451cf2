using SQLite;

namespace Swarmfall.Server.Store;

/// <summary>A one-use token: a device's login token or an account's action token.</summary>
[Table("OneUseToken")]
public sealed class OneUseTokenRow
{
    public const string DeviceLogin = "deviceLogin";

    [PrimaryKey]
    public string Hash { get; set; } = "";

    /// <summary><see cref="DeviceLogin"/> or an action code.</summary>
    public string Purpose { get; set; } = "";

    /// <summary>Empty for a device login token.</summary>
    [Indexed]
    public string OpenId { get; set; } = "";

    public long ExpiresAt { get; set; }
}
