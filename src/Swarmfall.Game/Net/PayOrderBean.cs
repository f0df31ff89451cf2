using System.Text.Json.Serialization;

namespace Swarmfall.Game.Net;

/// <summary>The server's record of one paid order.</summary>
public sealed class PayOrderBean
{
    [JsonPropertyName("orderId")] public string? OrderId { get; set; }

    [JsonPropertyName("productId")] public string? ProductId { get; set; }

    [JsonPropertyName("recorded")] public bool Recorded { get; set; }
}
