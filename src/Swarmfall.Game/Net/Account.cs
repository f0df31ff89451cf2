using System.Text.Json.Serialization;

namespace Swarmfall.Game.Net;

/// <summary>The account in use: the service's tokens and ids, and the game server's user record.</summary>
public sealed class Account
{
    [JsonPropertyName("CasAuth")]
    public CasAuth? CasAuth { get; set; }

    [JsonPropertyName("CasUserInfo")]
    public CasUserInfo? CasUserInfo { get; set; }

    /// <summary>Null until the game server accepted the account.</summary>
    [JsonPropertyName("UserData")]
    public UserData? UserData { get; set; }
}
