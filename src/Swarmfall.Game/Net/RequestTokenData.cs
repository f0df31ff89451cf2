using System.Text.Json.Serialization;

namespace Swarmfall.Game.Net;

/// <summary>A one-time token of the account service for a device login.</summary>
public sealed class RequestTokenData
{
    [JsonPropertyName("requestToken")]
    public string? RequestToken { get; set; }
}
