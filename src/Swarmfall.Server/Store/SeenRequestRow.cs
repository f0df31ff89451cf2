using SQLite;

namespace Swarmfall.Server.Store;

/// <summary>A request id a player already sent, kept while the token it came with could still be used.</summary>
[Table("SeenRequest")]
public sealed class SeenRequestRow
{
    [PrimaryKey, AutoIncrement]
    public long Id { get; set; }

    [Indexed(Name = "SeenRequestKey", Order = 1, Unique = true)]
    public string OpenId { get; set; } = "";

    [Indexed(Name = "SeenRequestKey", Order = 2, Unique = true)]
    public string RequestId { get; set; } = "";

    [Indexed]
    public long ExpiresAt { get; set; }
}
