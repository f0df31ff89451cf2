using System.Text.Json;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Objects;
using Swarmfall.Game.App.Procedures;
using Swarmfall.Game.Core;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.App;

/// <summary>
/// Data built into the program for the first phases: the build information and the default
/// dictionary, the start-up's own texts in every supported language, readable before any table loads.
/// </summary>
public sealed class BuiltinDataComponent : Component
{
    private const string ResourcePrefix = "BuiltinData/";

    private static readonly LogChannel _log = Log.For("Startup");

    private readonly Dictionary<LanguageId, string> _dictionaries = [];
    private LocalizationComponent? _listening;

    /// <summary>The build information as JSON; empty leaves <see cref="BuildInfo"/> empty.</summary>
    public string BuildInfoText { get; set; } = string.Empty;

    /// <summary>The parsed build information; none until <see cref="InitBuildInfo"/> has read a text.</summary>
    public BuildInfo? BuildInfo { get; private set; }

    /// <summary>The default dictionary of each language, as JSON objects of key to text.</summary>
    public IReadOnlyDictionary<LanguageId, string> DefaultDictionaries => _dictionaries;

    /// <summary>The texts shipped inside the program's own assembly.</summary>
    public void LoadEmbedded()
    {
        BuildInfoText = ReadResource("BuildInfo.json");
        foreach (var language in LanguageList.Languages)
            _dictionaries[language] = ReadResource($"DefaultDictionary.{language}.json");
    }

    public void SetDefaultDictionary(LanguageId language, string json) => _dictionaries[language] = json ?? string.Empty;

    public void InitBuildInfo()
    {
        if (string.IsNullOrEmpty(BuildInfoText))
            return;
        try
        {
            BuildInfo = JsonSerializer.Deserialize<BuildInfo>(BuildInfoText);
        }
        catch (JsonException e)
        {
            // The road goes on without it: the version check says it has no server.
            _log.Error("The built-in build information is not valid JSON", e);
        }
    }

    /// <summary>
    /// Puts the current language's default texts (English for a language without its own) in the
    /// localization component's dictionary, and keeps them current across language changes.
    /// </summary>
    public void InitDefaultDictionary()
    {
        var localization = GameEntry.Framework.Localization
            ?? throw new InvalidOperationException("The default dictionary needs the localization component.");
        Fill(localization, localization.Language);
        if (_listening == localization)
            return;
        if (_listening is not null)
            _listening.LanguageChanged -= OnLanguageChanged;
        _listening = localization;
        localization.LanguageChanged += OnLanguageChanged;
    }

    protected override void OnDestroy()
    {
        if (_listening is not null)
            _listening.LanguageChanged -= OnLanguageChanged;
        _listening = null;
    }

    private void OnLanguageChanged(int language)
    {
        if (_listening is { } localization)
            Fill(localization, language);
    }

    private void Fill(LocalizationComponent localization, int language)
    {
        if (!_dictionaries.TryGetValue((LanguageId)language, out var json) || string.IsNullOrEmpty(json))
            _dictionaries.TryGetValue(LanguageId.English, out json);
        if (string.IsNullOrEmpty(json))
            return;
        // The parser keeps a key's first text, so the old language's go first.
        localization.RemoveAllRawStrings();
        if (!localization.ParseData(json))
            _log.Error($"The default dictionary of {(LanguageId)language} is not a JSON object of texts");
    }

    private static string ReadResource(string name)
    {
        using var stream = typeof(BuiltinDataComponent).Assembly.GetManifestResourceStream(ResourcePrefix + name)
            ?? throw new InvalidOperationException($"The program has no built-in '{name}'.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
