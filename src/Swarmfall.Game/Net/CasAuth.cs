using System.Text.Json.Serialization;

namespace Swarmfall.Game.Net;

/// <summary>The account service's tokens of one account.</summary>
public sealed class CasAuth
{
    [JsonPropertyName("access_token")]
    public string? AccessToken { get; set; }

    /// <summary>As the service sends it; the client never reads a meaning into it.</summary>
    [JsonPropertyName("expires_in")]
    public string? ExpiresIn { get; set; }

    /// <summary>Server-clock Unix milliseconds of when the token was received; stamped by the client.</summary>
    [JsonPropertyName("access_token_update_time")]
    public long AccessTokenUpdateTime { get; set; }

    [JsonPropertyName("refresh_token")]
    public string? RefreshToken { get; set; }

    [JsonPropertyName("openid")]
    public string? OpenId { get; set; }
}
