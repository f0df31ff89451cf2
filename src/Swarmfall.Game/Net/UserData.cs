using System.Text.Json.Serialization;

namespace Swarmfall.Game.Net;

/// <summary>The game server's user record.</summary>
public sealed class UserData
{
    /// <summary>Unix milliseconds of the account's creation on the game server.</summary>
    [JsonPropertyName("createTime")]
    public long CreateTime { get; set; }

    [JsonPropertyName("gameData")]
    public GameData? GameData { get; set; }

    [JsonPropertyName("extraVo")]
    public ExtraVo? ExtraVo { get; set; }
}
