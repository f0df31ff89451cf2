using System.Text.Json.Serialization;

namespace Swarmfall.Game.Net;

/// <summary>The account service's user info.</summary>
public sealed class CasUserInfo
{
    [JsonPropertyName("unionid")]
    public string? UnionId { get; set; }
}
