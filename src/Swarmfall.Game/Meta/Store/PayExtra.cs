using System.Text.Json.Serialization;

namespace Swarmfall.Game.Meta.Store;

/// <summary>The developer payload sent with a purchase and handed back with its result.</summary>
public sealed class PayExtra
{
    [JsonPropertyName("ProductInfo")] public IAPProductInfo? ProductInfo { get; set; }
    [JsonPropertyName("SerialID")] public string? SerialID { get; set; }
    [JsonPropertyName("Extra")] public string? Extra { get; set; }
}
