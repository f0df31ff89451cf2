using System.Text.Json.Serialization;

namespace Swarmfall.Game.Net;

/// <summary>Answer to joining an activity; Unix milliseconds, −1 when not given.</summary>
public sealed class SevenDayTaskJoinRes
{
    [JsonPropertyName("closeTime")]
    public long CloseTime { get; set; } = -1;

    [JsonPropertyName("endTime")]
    public long EndTime { get; set; } = -1;
}
