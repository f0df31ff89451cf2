using System.Text.Json;
using Swarmfall.Game.Services;

namespace Swarmfall.Desktop.Tests;

/// <summary>The analytics events a data folder's file holds, read as the platforms would take them.</summary>
public static class AnalyticsFile
{
    /// <summary>The parameters of every event of that kind ("report" for the hub, "track" for the service), in order.</summary>
    public static List<JsonElement> Lines(string dataPath, string kind, string? eventName = null) =>
        [.. Events(dataPath, kind).Where(e => eventName is null || e.GetProperty("event").GetString() == eventName).Select(static e => e.GetProperty("params").Clone())];

    /// <summary>The event names of that kind, in order.</summary>
    public static List<string> Names(string dataPath, string kind) =>
        [.. Events(dataPath, kind).Select(static e => e.GetProperty("event").GetString()!)];

    private static IEnumerable<JsonElement> Events(string dataPath, string kind)
    {
        string path = Path.Combine(dataPath, AnalyticsReporter.FileName);
        if (!File.Exists(path))
            yield break;
        foreach (string line in File.ReadAllLines(path))
        {
            var root = JsonDocument.Parse(line).RootElement;
            if (root.GetProperty("kind").GetString() == kind)
                yield return root;
        }
    }
}
