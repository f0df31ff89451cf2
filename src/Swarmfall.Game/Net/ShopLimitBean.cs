using System.Text.Json.Serialization;

namespace Swarmfall.Game.Net;

/// <summary>One gift pack period: its activity id, when it ends and its goods.</summary>
public sealed class ShopLimitBean
{
    /// <summary>Sent back as "activityId" with every take of the period's goods.</summary>
    [JsonPropertyName("id")]
    public string? Id { get; set; }

    [JsonPropertyName("type")]
    public string? Type { get; set; }

    [JsonPropertyName("title")]
    public string? Title { get; set; }

    [JsonPropertyName("leftTime")]
    public long LeftTime { get; set; }

    [JsonPropertyName("closeTime")]
    public long CloseTime { get; set; }

    /// <summary>Unix milliseconds at which the period ends.</summary>
    [JsonPropertyName("endTime")]
    public long EndTime { get; set; }

    [JsonPropertyName("goodsList")]
    public List<GoodBean>? GoodsList { get; set; }
}
