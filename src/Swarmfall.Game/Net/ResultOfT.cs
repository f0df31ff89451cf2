using System.Text.Json.Serialization;

namespace Swarmfall.Game.Net;

/// <summary>An envelope with the call's typed data; null when the answer had none.</summary>
public class Result<T> : Result
{
    [JsonPropertyName("data")]
    [JsonPropertyOrder(3)]
    public T? Data { get; set; }
}
