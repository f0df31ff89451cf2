using System.Text.Encodings.Web;
using System.Text.Json;
using Swarmfall.Engine.Diagnostics;

namespace Swarmfall.Game.Services;

/// <summary>
/// Stands in for the analytics services: each event becomes one JSON line in a file of the data
/// folder. Names with a space are dropped. Hub reports keep flat parameters (long texts cut,
/// booleans as 1 and 0); the service's events and properties keep lists, maps and date-times.
/// User, super and account properties go to the same file. Values under secret-looking keys
/// (tokens, receipts, passwords) are never written. A file that cannot be written costs a
/// warning, never the game.
/// </summary>
public sealed class AnalyticsReporter : IAnalytics
{
    public const string FileName = "analytics.jsonl";
    public const int MaxTextLength = 95;

    private static readonly LogChannel _log = Log.For("analytics");
    private static readonly JsonWriterOptions _options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public const string Withheld = "[withheld]";

    private static readonly string[] _secretKeyParts = ["token", "receipt", "password", "secret"];

    private readonly object _lock = new();
    private readonly List<KeyValuePair<string, object?>> _superProperties = [];
    private bool _warned;

    /// <param name="dataDirectory">The player's data folder; the file is created there.</param>
    public AnalyticsReporter(string dataDirectory)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        FilePath = Path.Combine(Path.GetFullPath(dataDirectory), FileName);
    }

    public string FilePath { get; }

    /// <summary>
    /// The platform's ten user properties, set afresh before every hub event as the platform takes
    /// them; none until the player is loaded.
    /// </summary>
    public Func<IReadOnlyList<KeyValuePair<string, object?>>>? HubUserProperties { get; set; }

    public void ReportEvent(string eventName, IReadOnlyList<KeyValuePair<string, object?>> parameters)
    {
        if (!IsValidName(eventName))
            return;
        if (Provided(HubUserProperties, eventName) is { } user)
            Write("report_user_set", "user_properties", user);
        Write("report", eventName, parameters);
    }

    /// <summary>Asked at every tracked event for the properties of that moment; none until the player is loaded.</summary>
    public Func<IReadOnlyList<KeyValuePair<string, object?>>>? DynamicSuperProperties { get; set; }

    /// <summary>Tracks an event with the super properties, then the dynamic ones, first; the event's own values win.</summary>
    public void Track(string eventName, IReadOnlyList<KeyValuePair<string, object?>> properties)
    {
        List<KeyValuePair<string, object?>> values;
        lock (_lock)
            values = [.. _superProperties];
        if (Provided(DynamicSuperProperties, eventName) is { } dynamic)
        {
            foreach (var property in dynamic)
            {
                values.RemoveAll(p => p.Key == property.Key);
                values.Add(property);
            }
        }
        values.RemoveAll(p => properties.Any(q => q.Key == p.Key));
        values.AddRange(properties);
        Write("track", eventName, values);
    }

    private static bool IsValidName(string eventName) =>
        !string.IsNullOrEmpty(eventName) && !eventName.Contains(' ', StringComparison.Ordinal);

    // A provider that fails costs its properties on this event, never the game.
    private static IReadOnlyList<KeyValuePair<string, object?>>? Provided(Func<IReadOnlyList<KeyValuePair<string, object?>>>? provider, string eventName)
    {
        try
        {
            return provider?.Invoke();
        }
        catch (Exception e) when (e is InvalidOperationException or KeyNotFoundException or ArgumentException)
        {
            _log.Warning($"{eventName}: dynamic properties left out: {e.Message}");
            return null;
        }
    }

    /// <summary>Asks for everything queued to go up now; the file has it already, so this marks the moment.</summary>
    public void Flush() => Write("flush", "flush", []);

    /// <summary>Properties attached to every later tracked event; a key given again takes the new value.</summary>
    public void SetSuperProperties(IReadOnlyList<KeyValuePair<string, object?>> properties)
    {
        lock (_lock)
        {
            foreach (var property in properties)
            {
                _superProperties.RemoveAll(p => p.Key == property.Key);
                _superProperties.Add(property);
            }
        }
    }

    /// <summary>The super properties as the next tracked event will carry them.</summary>
    public IReadOnlyList<KeyValuePair<string, object?>> SuperProperties
    {
        get
        {
            lock (_lock)
                return [.. _superProperties];
        }
    }

    public void Login(string accountId) => Write("login", "login", [new("account_id", accountId)]);

    public void UserSet(IReadOnlyList<KeyValuePair<string, object?>> properties) => Write("user_set", "user_set", properties);

    public void UserSetOnce(IReadOnlyList<KeyValuePair<string, object?>> properties) => Write("user_set_once", "user_set_once", properties);

    public void UserAdd(IReadOnlyList<KeyValuePair<string, object?>> properties) => Write("user_add", "user_add", properties);

    /// <summary>Starts the duration timer of an event; written so the file shows where it began.</summary>
    public void TimeEvent(string eventName) => Write("time_event", eventName, []);

    private void Write(string kind, string eventName, IReadOnlyList<KeyValuePair<string, object?>> values)
    {
        if (!IsValidName(eventName))
        {
            _log.Error($"analytics event name \"{eventName}\" is empty or has a space; event dropped");
            return;
        }
        using var text = new MemoryStream();
        try
        {
            WriteJson(text, kind, eventName, values);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            _log.Warning($"analytics event {eventName} could not be encoded: {e.Message}");
            return;
        }
        text.WriteByte((byte)'\n');
        try
        {
            lock (_lock)
            {
                using var file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
                text.WriteTo(file);
                _warned = false;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            // Analytics never stop the game; one warning per run of failures.
            if (!_warned)
                _log.Warning($"analytics events not written to {FilePath}: {e.Message}");
            _warned = true;
        }
    }

    private static void WriteJson(MemoryStream text, string kind, string eventName, IReadOnlyList<KeyValuePair<string, object?>> values)
    {
        // The platform hub takes flat typed parameters only; the analytics service takes values as they are.
        bool isHub = kind == "report";
        using (var json = new Utf8JsonWriter(text, _options))
        {
            json.WriteStartObject();
            json.WriteString("kind", kind);
            json.WriteString("event", eventName);
            json.WriteStartObject("params");
            foreach (var (key, value) in values)
            {
                if (IsSecretKey(key))
                    json.WriteString(key, Withheld);
                else if (isHub)
                    WriteHubValue(json, eventName, key, value);
                else if (IsWritable(value))
                {
                    json.WritePropertyName(key);
                    WriteServiceValue(json, value);
                }
                else
                    _log.Info($"{eventName}: property {key} left out ({value?.GetType().Name ?? "null"})");
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
    }

    private static bool IsSecretKey(string key) =>
        _secretKeyParts.Any(part => key.Contains(part, StringComparison.OrdinalIgnoreCase));

    // Texts cut to the hub's length, numbers widened, booleans as 1 and 0; anything else is left out.
    private static void WriteHubValue(Utf8JsonWriter json, string eventName, string key, object? value)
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
                json.WriteNumber(key, (double)f);
                break;
            case double d when double.IsFinite(d):
                json.WriteNumber(key, d);
                break;
            case bool b:
                json.WriteNumber(key, b ? 1 : 0);
                break;
            default:
                _log.Info($"{eventName}: parameter {key} left out ({value?.GetType().Name ?? "null"})");
                break;
        }
    }

    private static bool IsWritable(object? value) => value switch
    {
        null => true,
        string or int or long or bool or DateTime or DateTimeOffset => true,
        float f => float.IsFinite(f),
        double d => double.IsFinite(d),
        System.Collections.IEnumerable => true,
        _ => false,
    };

    // The service keeps lists, nested maps and date-times; a value of another kind inside them is written as null.
    private static void WriteServiceValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null:
                json.WriteNullValue();
                break;
            case string s:
                json.WriteStringValue(s);
                break;
            case int i:
                json.WriteNumberValue(i);
                break;
            case long l:
                json.WriteNumberValue(l);
                break;
            case float f when float.IsFinite(f):
                json.WriteNumberValue(f);
                break;
            case double d when double.IsFinite(d):
                json.WriteNumberValue(d);
                break;
            case bool b:
                json.WriteBooleanValue(b);
                break;
            case DateTime t:
                json.WriteStringValue(t.ToString(AnalyticsEvents.TimeFormat, System.Globalization.CultureInfo.InvariantCulture));
                break;
            case DateTimeOffset t:
                json.WriteStringValue(t.ToString(AnalyticsEvents.TimeFormat, System.Globalization.CultureInfo.InvariantCulture));
                break;
            case System.Collections.IDictionary map:
                json.WriteStartObject();
                foreach (System.Collections.DictionaryEntry entry in map)
                {
                    json.WritePropertyName(Convert.ToString(entry.Key, System.Globalization.CultureInfo.InvariantCulture) ?? string.Empty);
                    WriteServiceValue(json, entry.Value);
                }
                json.WriteEndObject();
                break;
            case IEnumerable<KeyValuePair<string, object?>> pairs:
                json.WriteStartObject();
                foreach (var (k, v) in pairs)
                {
                    json.WritePropertyName(k);
                    WriteServiceValue(json, v);
                }
                json.WriteEndObject();
                break;
            case System.Collections.IEnumerable list:
                json.WriteStartArray();
                foreach (object? item in list)
                    WriteServiceValue(json, item);
                json.WriteEndArray();
                break;
            default:
                json.WriteNullValue();
                break;
        }
    }
}
