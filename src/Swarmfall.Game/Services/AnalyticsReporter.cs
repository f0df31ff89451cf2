using System.Text.Encodings.Web;
using System.Text.Json;
using Swarmfall.Engine.Diagnostics;

namespace Swarmfall.Game.Services;

/// <summary>
/// Stands in for the analytics services: each event becomes one JSON line in a file of the data
/// folder. Names with a space are dropped; long texts are cut; values of other types are left out.
/// </summary>
public sealed class AnalyticsReporter : IAnalytics
{
    public const string FileName = "analytics.jsonl";
    public const int MaxTextLength = 95;

    private static readonly LogChannel _log = Log.For("analytics");
    private static readonly JsonWriterOptions _options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly object _lock = new();

    /// <param name="dataDirectory">The player's data folder; the file is created there.</param>
    public AnalyticsReporter(string dataDirectory)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        FilePath = Path.Combine(Path.GetFullPath(dataDirectory), FileName);
    }

    public string FilePath { get; }

    public void ReportEvent(string eventName, IReadOnlyList<KeyValuePair<string, object?>> parameters) =>
        Write("report", eventName, parameters);

    public void Track(string eventName, IReadOnlyList<KeyValuePair<string, object?>> properties) =>
        Write("track", eventName, properties);

    private void Write(string kind, string eventName, IReadOnlyList<KeyValuePair<string, object?>> values)
    {
        if (string.IsNullOrEmpty(eventName) || eventName.Contains(' ', StringComparison.Ordinal))
        {
            _log.Error($"analytics event name \"{eventName}\" is empty or has a space; event dropped");
            return;
        }
        using var text = new MemoryStream();
        using (var json = new Utf8JsonWriter(text, _options))
        {
            json.WriteStartObject();
            json.WriteString("kind", kind);
            json.WriteString("event", eventName);
            json.WriteStartObject("params");
            foreach (var (key, value) in values)
                WriteValue(json, eventName, key, value);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        text.WriteByte((byte)'\n');
        try
        {
            lock (_lock)
            {
                using var file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
                text.WriteTo(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Analytics never stop the game.
            _log.Warning($"analytics event {eventName} not written: {e.Message}");
        }
    }

    private static void WriteValue(Utf8JsonWriter json, string eventName, string key, object? value)
    {
        switch (value)
        {
            case string s:
                json.WriteString(key, s.Length > MaxTextLength ? s[..MaxTextLength] : s);
                break;
            case int i:
                json.WriteNumber(key, i);
                break;
            case long l:
                json.WriteNumber(key, l);
                break;
            case float f when float.IsFinite(f):
                json.WriteNumber(key, f);
                break;
            case double d when double.IsFinite(d):
                json.WriteNumber(key, d);
                break;
            case bool b:
                json.WriteBoolean(key, b);
                break;
            default:
                _log.Info($"{eventName}: parameter {key} left out ({value?.GetType().Name ?? "null"})");
                break;
        }
    }
}
