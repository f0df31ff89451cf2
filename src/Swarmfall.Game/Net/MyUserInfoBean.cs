using System.Text.Json.Serialization;

namespace Swarmfall.Game.Net;

/// <summary>The user record as the month-card feature reads it.</summary>
public sealed class MyUserInfoBean
{
    [JsonPropertyName("gameData")]
    public MonthCardBean? GameData { get; set; }
}
