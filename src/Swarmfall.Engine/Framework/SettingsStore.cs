using System.Text.Json;
using System.Text.Json.Nodes;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Platform;

namespace Swarmfall.Engine.Framework;

/// <summary>
/// Small typed settings kept in one JSON file in the data folder. Changes are saved on
/// <see cref="Save"/>, which the host calls when the application loses focus and when it quits.
/// </summary>
public sealed class SettingsStore
{
    private static readonly LogChannel _log = Log.For("settings");
    private static readonly JsonSerializerOptions _writeOptions = new() { WriteIndented = true };

    private readonly Dictionary<string, JsonNode> _values = new(StringComparer.Ordinal);
    private bool _isDirty;

    public SettingsStore(string filePath) => FilePath = filePath;

    public string FilePath { get; }

    public int Count => _values.Count;

    /// <summary>Whether the last <see cref="Load"/> found the file damaged and started from the defaults.</summary>
    public bool WasReset { get; private set; }

    /// <summary>Reads the file; a damaged file is set aside (kept as .bad) and the store starts empty.</summary>
    public void Load()
    {
        _values.Clear();
        _isDirty = false;
        WasReset = false;
        if (!File.Exists(FilePath))
            return;
        try
        {
            if (JsonNode.Parse(File.ReadAllText(FilePath)) is not JsonObject root)
                throw new JsonException("the file does not hold a JSON object");
            foreach (var (key, value) in root)
            {
                if (value is not null)
                    _values[key] = value.DeepClone();
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            var aside = FilePath + ".bad";
            _log.Warning($"Settings file {FilePath} is unreadable ({e.Message}); kept as {aside}, starting with defaults");
            _values.Clear();
            WasReset = true;
            TryMoveAside(aside);
        }
    }

    /// <summary>Writes the file if anything changed since the last save; false when writing failed.</summary>
    public bool Save()
    {
        if (!_isDirty)
            return true;
        var root = new JsonObject();
        foreach (var (key, value) in _values)
            root[key] = value.DeepClone();
        try
        {
            PrivateFolder.Create(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
            // Write a temporary file and swap it in, so a crash mid-write cannot leave half a file.
            var temp = FilePath + ".tmp";
            File.WriteAllText(temp, root.ToJsonString(_writeOptions));
            File.Move(temp, FilePath, overwrite: true);
            _isDirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Saving settings to {FilePath} failed: {e.Message}");
            return false;
        }
    }

    public bool HasSetting(string key) => _values.ContainsKey(key);

    public bool RemoveSetting(string key)
    {
        bool removed = _values.Remove(key);
        _isDirty |= removed;
        return removed;
    }

    public void RemoveAllSettings()
    {
        _isDirty |= _values.Count > 0;
        _values.Clear();
    }

    public bool GetBool(string key, bool defaultValue = false) => TryGet(key, out bool v) ? v : defaultValue;

    public int GetInt(string key, int defaultValue = 0) => TryGet(key, out int v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => TryGet(key, out float v) ? v : defaultValue;

    public string? GetString(string key, string? defaultValue = null) => TryGet(key, out string? v) ? v : defaultValue;

    public void SetBool(string key, bool value) => Set(key, JsonValue.Create(value));

    public void SetInt(string key, int value) => Set(key, JsonValue.Create(value));

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
            throw new ArgumentOutOfRangeException(nameof(value), value, $"Setting '{key}' must be a finite number.");
        Set(key, JsonValue.Create(value));
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, JsonValue.Create(value));
    }

    private void Set(string key, JsonNode value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        _values[key] = value;
        _isDirty = true;
    }

    // A value of another kind than asked for reads as absent, so the caller's default holds.
    private bool TryGet<T>(string key, out T value)
    {
        value = default!;
        if (!_values.TryGetValue(key, out var node) || node is not JsonValue json)
            return false;
        try
        {
            return json.TryGetValue(out value!);
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException)
        {
            return false;
        }
    }

    private void TryMoveAside(string aside)
    {
        try
        {
            File.Move(FilePath, aside, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Could not set aside damaged settings file {FilePath}: {e.Message}");
        }
    }
}
