/*
 * Holds the deserialised periods; one that the JSON leaves out stays null, so check each before
 * use.
 */
using System.Text.Json.Serialization;

namespace Swarmfall.Game.Net;

/// <summary>The three gift pack periods of "/activity/tuple/shop_limit".</summary>
public sealed class ShopLimitData
{
    [JsonPropertyName("daily")]
    public ShopLimitBean? Daily { get; set; }

    [JsonPropertyName("weekly")]
    public ShopLimitBean? Weekly { get; set; }

    [JsonPropertyName("monthly")]
    public ShopLimitBean? Monthly { get; set; }
}
