using System.Text.Json.Serialization;

namespace Swarmfall.Game.Net;

/// <summary>The plain text of a device login code, before it is enciphered.</summary>
public sealed class ReqCodeOriginData
{
    [JsonPropertyName("requestToken")]
    public string? RequestToken { get; set; }

    [JsonPropertyName("userName")]
    public string UserName { get; set; } = string.Empty;

    [JsonPropertyName("nickName")]
    public string NickName { get; set; } = string.Empty;

    [JsonPropertyName("deviceId")]
    public string? DeviceId { get; set; }
}
