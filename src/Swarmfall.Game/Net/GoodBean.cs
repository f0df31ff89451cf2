using System.Text.Json.Serialization;

namespace Swarmfall.Game.Net;

/// <summary>One goods of a gift pack period: its Shop row and whether the player took it this period.</summary>
public sealed class GoodBean
{
    [JsonPropertyName("id")]
    public long Id { get; set; }

    /// <summary>3 = taken this period; any other value = not taken.</summary>
    [JsonPropertyName("status")]
    public int TaskStatus { get; set; }
}
