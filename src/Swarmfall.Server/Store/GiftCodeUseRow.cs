using SQLite;

namespace Swarmfall.Server.Store;

/// <summary>A gift code one player has redeemed; each code at most once per player.</summary>
[Table("GiftCodeUse")]
public sealed class GiftCodeUseRow
{
    [PrimaryKey, AutoIncrement]
    public long Id { get; set; }

    [Indexed(Name = "GiftCodeUseKey", Order = 1, Unique = true)]
    public string OpenId { get; set; } = "";

    /// <summary>The code as the book spells it, whatever case the player typed.</summary>
    [Indexed(Name = "GiftCodeUseKey", Order = 2, Unique = true)]
    public string Code { get; set; } = "";

    public long Time { get; set; }
}
