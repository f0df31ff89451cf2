using System.Globalization;
using System.Text.Json;
using Swarmfall.Engine.Diagnostics;

namespace Swarmfall.Engine.Framework;

/// <summary>The current language and a dictionary of localized texts by key.</summary>
public sealed class LocalizationComponent : FrameworkModuleComponent
{
    private static readonly LogChannel _log = Log.For("Localization");

    private readonly Dictionary<string, string> _dictionary = new(StringComparer.Ordinal);
    private int _language;

    /// <summary>Starts with no known device language (0) until the game sets one.</summary>
    public LocalizationComponent() : this(0) { }

    /// <param name="systemLanguage">The device's language id, the starting language.</param>
    public LocalizationComponent(int systemLanguage)
    {
        SystemLanguage = systemLanguage;
        _language = systemLanguage;
    }

    /// <summary>The device's language id.</summary>
    public int SystemLanguage { get; }

    /// <summary>The current language id; setting another raises <see cref="LanguageChanged"/>.</summary>
    public int Language
    {
        get => _language;
        set
        {
            if (_language == value)
                return;
            _language = value;
            LanguageChanged?.Invoke(value);
        }
    }

    /// <summary>The language changed; the argument is the new language id.</summary>
    public event Action<int>? LanguageChanged;

    /// <summary>Texts in the dictionary.</summary>
    public int DictionaryCount => _dictionary.Count;

    /// <summary>Adds a text; false when the key has one already.</summary>
    public bool AddRawString(string key, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        return _dictionary.TryAdd(key, value ?? string.Empty);
    }

    public bool HasRawString(string key) => key is not null && _dictionary.ContainsKey(key);

    public bool RemoveRawString(string key) => key is not null && _dictionary.Remove(key);

    public void RemoveAllRawStrings() => _dictionary.Clear();

    /// <summary>The text of the key; "&lt;NoKey&gt;" and the key when it has none.</summary>
    public string GetString(string key) =>
        key is not null && _dictionary.TryGetValue(key, out var value) ? value : $"<NoKey>{key}";

    /// <summary>The text of the key with its {0}… filled; the bare text when its placeholders do not fit.</summary>
    public string GetString(string key, params object?[] args)
    {
        string format = GetString(key);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            _log.Warning($"Text '{key}' does not fit {args.Length} arguments: {format}");
            return format;
        }
    }

    /// <summary>
    /// Adds the texts of a JSON object of key to text. False, adding nothing, when the text is not such
    /// an object; keys that have a text already keep it.
    /// </summary>
    public bool ParseData(string json)
    {
        Dictionary<string, string>? entries;
        try
        {
            entries = JsonSerializer.Deserialize<Dictionary<string, string>>(json ?? string.Empty);
        }
        catch (JsonException ex)
        {
            _log.Warning($"Dictionary data is not a JSON object of texts: {ex.Message}");
            return false;
        }
        if (entries is null)
            return false;
        foreach (var (key, value) in entries)
        {
            if (!string.IsNullOrEmpty(key))
                _dictionary.TryAdd(key, value ?? string.Empty);
        }
        return true;
    }

    /// <inheritdoc />
    public override void Update(float elapsedSeconds, float realElapsedSeconds) { }

    /// <inheritdoc />
    public override void Shutdown()
    {
        _dictionary.Clear();
        LanguageChanged = null;
    }
}
