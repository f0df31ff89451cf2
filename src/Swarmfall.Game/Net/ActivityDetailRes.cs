using System.Text.Json.Serialization;

namespace Swarmfall.Game.Net;

/// <summary>An activity's period and its missions; times are Unix milliseconds, −1 when not given.</summary>
public sealed class ActivityDetailRes
{
    [JsonPropertyName("id")]
    public string? Id { get; set; }

    /// <summary>Milliseconds left; the server sends −1 when the activity has no running period.</summary>
    [JsonPropertyName("leftTime")]
    public long LeftTime { get; set; }

    [JsonPropertyName("closeTime")]
    public long CloseTime { get; set; } = -1;

    [JsonPropertyName("endTime")]
    public long EndTime { get; set; } = -1;

    [JsonPropertyName("missionList")]
    public List<Mission>? MissionList { get; set; }

    /// <summary>One mission or task of the activity and its state.</summary>
    public sealed class Mission
    {
        [JsonPropertyName("id")]
        public string? Id { get; set; }

        [JsonPropertyName("status")]
        public int Status { get; set; }
    }
}
