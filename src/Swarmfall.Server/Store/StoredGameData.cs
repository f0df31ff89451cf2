using System.Text.Json;
using System.Text.Json.Nodes;

namespace Swarmfall.Server.Store;

/// <summary>Reads a player's stored game data, which a damaged store or an old bug may have left unreadable.</summary>
internal static class StoredGameData
{
    /// <summary>The stored object, or null when the text is not one JSON object with distinct member names.</summary>
    public static JsonObject? Parse(string? json)
    {
        if (string.IsNullOrEmpty(json))
            return null;
        try
        {
            if (JsonNode.Parse(json) is not JsonObject data)
                return null;
            // The members are built on first use; a repeated name only fails there.
            _ = data.Count;
            return data;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>A stored number entry, or 0 when it is absent or not a whole number.</summary>
    public static long NumberOf(JsonNode? entry) => entry is JsonValue value && value.TryGetValue(out long number) ? number : 0;
}
