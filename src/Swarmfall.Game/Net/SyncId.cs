using System.Text.Json.Serialization;

namespace Swarmfall.Game.Net;

/// <summary>The server's version of the account's game data.</summary>
public sealed class SyncId
{
    [JsonPropertyName("syncId")]
    public long Value { get; set; }
}
