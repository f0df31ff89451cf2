using System.Text.Json.Serialization;

namespace Swarmfall.Game.Meta.Store;

/// <summary>The store's answer to a paid order.</summary>
public sealed class PayResponse
{
    [JsonPropertyName("orderNum")] public string? OrderNum { get; set; }
    [JsonPropertyName("developerExtra")] public string? DeveloperExtra { get; set; }
}
