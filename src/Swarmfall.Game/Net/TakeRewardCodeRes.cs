using System.Text.Json.Serialization;

namespace Swarmfall.Game.Net;

/// <summary>The items a redeemed gift code grants.</summary>
public sealed class TakeRewardCodeRes
{
    [JsonPropertyName("itemList")]
    public List<Reward>? ItemList { get; set; }

    /// <summary>The code as the server spells it.</summary>
    [JsonPropertyName("code")]
    public string? Code { get; set; }

    /// <summary>This player redeemed the code before: nothing new is granted by the server.</summary>
    [JsonPropertyName("held")]
    public bool Held { get; set; }

    /// <summary>One granted item: the item id as text and the amount.</summary>
    public sealed class Reward
    {
        [JsonPropertyName("dataType")]
        public string? DataType { get; set; }

        [JsonPropertyName("dataAmount")]
        public int DataAmount { get; set; }
    }
}
