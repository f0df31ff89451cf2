/*
 * Lets flags arrive as JSON booleans, text or whole numbers, while writing always gives a plain
 * JSON boolean; NetJson registers it in its shared options.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Swarmfall.Game.Net;

/// <summary>Reads booleans also from "True"/"False" text, as uploads send them.</summary>
public sealed class LenientBoolConverter : JsonConverter<bool>
{
    /// <summary>
    /// Text matches in any letter case; 0 is false and 2 is true, but 1.5 or "yes" ends in a
    /// JsonException.
    /// </summary>
    public override bool Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType switch
        {
            JsonTokenType.True => true,
            JsonTokenType.False => false,
            JsonTokenType.String when bool.TryParse(reader.GetString(), out bool value) => value,
            JsonTokenType.Number when reader.TryGetInt64(out long number) => number != 0,
            _ => throw new JsonException($"Expected a boolean, got {reader.TokenType}."),
        };

    public override void Write(Utf8JsonWriter writer, bool value, JsonSerializerOptions options) =>
        writer.WriteBooleanValue(value);
}
