using System.Text.Json.Serialization;

namespace Swarmfall.Game.Net;

/// <summary>Extra facts of the game server's user record.</summary>
public sealed class ExtraVo
{
    /// <summary>Days with a login, counted by the server.</summary>
    [JsonPropertyName("loginDays")]
    public int LoginDays { get; set; }
}
