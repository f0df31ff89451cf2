/*
 * Holds one store product's details as plain settable properties, each tied by attribute to a
 * fixed JSON name, so renaming a property here does not change the JSON.
 */
using System.Text.Json.Serialization;

namespace Swarmfall.Game.Meta.Store;

/// <summary>The store's description of a product, as its JSON names it.</summary>
public sealed class IAPProductInfo
{
    [JsonPropertyName("placementId")] public string? PlacementId { get; set; }
    [JsonPropertyName("productId")] public string? ProductId { get; set; }
    [JsonPropertyName("productName")] public string? ProductName { get; set; }
    [JsonPropertyName("productCurrency")] public string? ProductCurrency { get; set; }
    [JsonPropertyName("productPrice")] public string? ProductPrice { get; set; }
    [JsonPropertyName("productFormattedPrice")] public string? ProductFormattedPrice { get; set; }
    /// <summary>
    /// A number, unlike ProductPrice: when the JSON lacks the field this reads 0, while the text
    /// price stays null.
    /// </summary>
    [JsonPropertyName("originProductPrice")] public double OriginProductPrice { get; set; }
    [JsonPropertyName("originProductCurrency")] public string? OriginProductCurrency { get; set; }
    [JsonPropertyName("placementShowType")] public int PlacementShowType { get; set; }
    [JsonPropertyName("productType")] public int ProductType { get; set; }
}
