using System.Text.Json.Serialization;

namespace Swarmfall.Game.Net;

/// <summary>The patrol state as the game server keeps it.</summary>
public sealed class PatrolDetailBean
{
    [JsonPropertyName("lastTime")]
    public long LastTime { get; set; }

    [JsonPropertyName("adCount")]
    public int AdCount { get; set; }

    [JsonPropertyName("lifeCount")]
    public int LifeCount { get; set; }
}
