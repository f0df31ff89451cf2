using System.Globalization;
using System.Text.Json;
using Swarmfall.Engine.Diagnostics;

namespace Swarmfall.Engine.Vendors;

/// <summary>
/// Stands in for the remote-configuration service: a fetch reads "remote_config.json" (a JSON
/// object of keys to values) from the data folder; keys it lacks keep the in-app defaults.
/// A damaged file is reported and leaves the defaults in force.
/// </summary>
public sealed class DesktopRemoteConfig
{
    public const string FileName = "remote_config.json";
    private static readonly LogChannel _log = Log.For("remote-config");

    private readonly Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _active = new(StringComparer.Ordinal);
    private Dictionary<string, string> _fetched = new(StringComparer.Ordinal);

    public DesktopRemoteConfig(string dataDirectory)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        FilePath = Path.Combine(dataDirectory, FileName);
    }

    public string FilePath { get; }

    public void SetDefaults(IEnumerable<KeyValuePair<string, object>> defaults)
    {
        foreach (var (key, value) in defaults)
            _defaults[key] = Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty;
    }

    /// <summary>Reads the override file; false when it is missing or damaged.</summary>
    public bool Fetch()
    {
        _fetched = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(FilePath))
            return false;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(FilePath));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                _log.Warning($"{FilePath} is not a JSON object; in-app defaults kept");
                return false;
            }
            foreach (var property in document.RootElement.EnumerateObject())
                _fetched[property.Name] = property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString()! : property.Value.GetRawText();
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            _log.Warning($"{FilePath} could not be read ({e.Message}); in-app defaults kept");
            return false;
        }
    }

    public void Activate()
    {
        foreach (var (key, value) in _fetched)
            _active[key] = value;
    }

    /// <summary>The activated value, else the default; "true" or "1" read as true, anything else as false.</summary>
    public bool GetBoolean(string key)
    {
        if (!_active.TryGetValue(key, out var text) && !_defaults.TryGetValue(key, out text))
            return false;
        text = text.Trim();
        return text == "1" || string.Equals(text, "true", StringComparison.OrdinalIgnoreCase);
    }
}
