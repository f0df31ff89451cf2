using System.Text.Json.Serialization;

namespace Swarmfall.Game.Net;

/// <summary>Answer to taking award records: true when the server took them.</summary>
public sealed class TakeRewardResult
{
    [JsonPropertyName("result")]
    public bool Result { get; set; }

    /// <summary>Refused because every named claim is the player's already: an earlier take stands.</summary>
    [JsonPropertyName("held")]
    public bool Held { get; set; }
}
