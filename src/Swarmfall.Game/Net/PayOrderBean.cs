using System.Text.Json.Serialization;

namespace Swarmfall.Game.Net;

/// <summary>The server's record of one paid order.</summary>
public sealed class PayOrderBean
{
    [JsonPropertyName("orderId")] public string? OrderId { get; set; }

    [JsonPropertyName("productId")] public string? ProductId { get; set; }

    /// <summary>The price the server's catalogue gave the product; empty when it has none.</summary>
    [JsonPropertyName("price")] public string? Price { get; set; }

    /// <summary>True once the checkout completed the order.</summary>
    [JsonPropertyName("recorded")] public bool Recorded { get; set; }
}
