using SQLite;

namespace Swarmfall.Server.Store;

/// <summary>
/// A refresh token that was exchanged already. Kept a while so that a second use, which only a
/// copy of the token can make, is recognised and ends its whole family.
/// </summary>
[Table("SpentRefreshToken")]
public sealed class SpentRefreshTokenRow
{
    [PrimaryKey]
    public string Hash { get; set; } = "";

    [Indexed]
    public string OpenId { get; set; } = "";

    /// <summary>The device login the token descends from.</summary>
    public string Family { get; set; } = "";

    [Indexed]
    public long SpentAt { get; set; }
}
