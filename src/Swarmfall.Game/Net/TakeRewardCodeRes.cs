using System.Text.Json.Serialization;

namespace Swarmfall.Game.Net;

/// <summary>The items a redeemed gift code grants.</summary>
public sealed class TakeRewardCodeRes
{
    [JsonPropertyName("itemList")]
    public List<Reward>? ItemList { get; set; }

    /// <summary>One granted item: the item id as text and the amount.</summary>
    public sealed class Reward
    {
        [JsonPropertyName("dataType")]
        public string? DataType { get; set; }

        [JsonPropertyName("dataAmount")]
        public int DataAmount { get; set; }
    }
}
