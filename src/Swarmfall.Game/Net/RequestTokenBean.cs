using System.Text.Json.Serialization;

namespace Swarmfall.Game.Net;

/// <summary>A one-use token the server requires for a game-data save.</summary>
public sealed class RequestTokenBean
{
    [JsonPropertyName("rt")]
    public string? Rt { get; set; }
}
