using System.Text.Json;
using Swarmfall.Game.Services;

namespace Swarmfall.Desktop.Tests;

/// <summary>The analytics events a data folder's file holds, read as the platforms would take them.</summary>
public static class AnalyticsFile
{
    /// <summary>The parameters of every event of that kind ("report" for the hub, "track" for the service), in order.</summary>
    public static List<JsonElement> Lines(string dataPath, string kind, string? eventName = null)
    {
        var found = new List<JsonElement>();
        string path = Path.Combine(dataPath, AnalyticsReporter.FileName);
        if (!File.Exists(path))
            return found;
        foreach (string line in File.ReadAllLines(path))
        {
            var root = JsonDocument.Parse(line).RootElement;
            if (root.GetProperty("kind").GetString() == kind && (eventName is null || root.GetProperty("event").GetString() == eventName))
                found.Add(root.GetProperty("params").Clone());
        }
        return found;
    }

    /// <summary>The event names of that kind, in order.</summary>
    public static List<string> Names(string dataPath, string kind)
    {
        var names = new List<string>();
        string path = Path.Combine(dataPath, AnalyticsReporter.FileName);
        if (!File.Exists(path))
            return names;
        foreach (string line in File.ReadAllLines(path))
        {
            var root = JsonDocument.Parse(line).RootElement;
            if (root.GetProperty("kind").GetString() == kind)
                names.Add(root.GetProperty("event").GetString()!);
        }
        return names;
    }
}
