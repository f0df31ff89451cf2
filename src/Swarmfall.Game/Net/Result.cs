using System.Text.Json.Serialization;

namespace Swarmfall.Game.Net;

/// <summary>The envelope of every server answer; code 0 is success, −1 when the client gave up.</summary>
public class Result
{
    [JsonPropertyName("code")]
    [JsonPropertyOrder(0)]
    public int Code { get; set; } = -1;

    [JsonPropertyName("msg")]
    [JsonPropertyOrder(1)]
    public string? Msg { get; set; }

    [JsonPropertyName("timestamp")]
    [JsonPropertyOrder(2)]
    public long Timestamp { get; set; }

    [JsonIgnore]
    public bool Success => Code == 0;
}
