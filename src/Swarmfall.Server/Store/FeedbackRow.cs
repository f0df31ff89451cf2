using SQLite;

namespace Swarmfall.Server.Store;

/// <summary>A player's written feedback, kept as the text it came in, never read as anything else.</summary>
[Table("Feedback")]
public sealed class FeedbackRow
{
    [PrimaryKey, AutoIncrement]
    public long Id { get; set; }

    [Indexed(Name = "FeedbackKey", Order = 1)]
    public string OpenId { get; set; } = "";

    public string Contact { get; set; } = "";

    /// <summary>Indexed with the player, so the check for the same text sent again reads only that player's rows.</summary>
    [Indexed(Name = "FeedbackKey", Order = 2)]
    public string Content { get; set; } = "";

    public string Version { get; set; } = "";

    public string Locale { get; set; } = "";

    public string DeviceInfo { get; set; } = "";

    public long Time { get; set; }
}
