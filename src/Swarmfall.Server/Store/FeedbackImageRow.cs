using SQLite;

namespace Swarmfall.Server.Store;

/// <summary>A screenshot sent with a player's feedback: PNG bytes, checked for their kind and size, never decoded here.</summary>
[Table("FeedbackImage")]
public sealed class FeedbackImageRow
{
    [PrimaryKey, AutoIncrement]
    public long Id { get; set; }

    [Indexed]
    public long FeedbackId { get; set; }

    [Indexed]
    public string OpenId { get; set; } = "";

    /// <summary>Its place among the feedback's screenshots, from 0.</summary>
    public int Ordinal { get; set; }

    public byte[] Png { get; set; } = [];
}
