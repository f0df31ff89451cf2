using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Swarmfall.Game.Net;

/// <summary>The JSON rules of both protocols: member names as declared, compact, numbers also from text.</summary>
public static class NetJson
{
    public static JsonSerializerOptions Options { get; } = CreateOptions();

    public static string Write<T>(T value) => JsonSerializer.Serialize(value, Options);

    public static T? Read<T>(string json) => JsonSerializer.Deserialize<T>(json, Options);

    public static string Write(JsonNode? node) => node?.ToJsonString(Options) ?? "null";

    /// <summary>A JSON value's text: a string's characters, empty for null, otherwise its JSON.</summary>
    public static string TextOf(JsonNode? node) => node switch
    {
        null => string.Empty,
        JsonValue value when value.TryGetValue(out string? text) => text,
        _ => Write(node),
    };

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            NumberHandling = JsonNumberHandling.AllowReadingFromString,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            WriteIndented = false,
        };
        options.Converters.Add(new LenientBoolConverter());
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
