using System.Globalization;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;

namespace Swarmfall.Game.UI;

/// <summary>Texts of the localization table in the current language: the one place every label reads from.</summary>
public static class LocalizedText
{
    private static readonly LogChannel _log = Log.For("Localization");

    // Labels ask every frame; one report per id and language keeps the log readable.
    private static readonly HostState<HashSet<(int Id, LanguageId Language)>> _reported = new(static () => []);

    private static readonly HostState<LanguageId> _language = new(() => LanguageId.English);

    /// <summary>The framework's localization component, which holds the language once the game runs; none outside a game.</summary>
    public static LocalizationComponent? Platform => FrameworkUi.IsSet ? FrameworkUi.Localization : null;

    /// <summary>The current language: the platform's, or the one set here while there is none.</summary>
    public static LanguageId Language
    {
        get => Platform is { } platform ? (LanguageId)platform.Language : _language.Value;
        set
        {
            if (Platform is { } platform)
                platform.Language = (int)value;
            else
                _language.Value = value;
        }
    }

    /// <summary>
    /// The text of the id in the current language. An id without a row is an error in the log and
    /// shows nothing, never the bare number; a row without the language's text shows its English;
    /// id 0 is no text.
    /// </summary>
    public static string Get(int textId)
    {
        // 0 is "no text" in every text column.
        if (textId == 0)
            return string.Empty;
        var language = Language;
        if (!ConfigQuery.TryGetRow(ConfigDatabase.GetTable<LocalizationTable>(), textId, out var row))
        {
            ReportOnce(textId, language, $"Text {textId} has no row in the localization table");
            return string.Empty;
        }
        string? text = language switch
        {
            LanguageId.Vietnamese => row.Vietnamese,
            LanguageId.Thai => row.Thai,
            _ => row.English,
        };
        if (!string.IsNullOrEmpty(text))
            return text;
        ReportOnce(textId, language, $"Text {textId} has no {language} text; showing its English");
        return row.English ?? string.Empty;
    }

    /// <summary>The text with its {0}… filled; the bare text when the arguments do not fit it.</summary>
    public static string Format(int textId, params object?[] args)
    {
        string format = Get(textId);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            ReportOnce(textId, Language, $"Text {textId} does not fit {args.Length} arguments: {format}");
            return format;
        }
    }

    private static void ReportOnce(int textId, LanguageId language, string message)
    {
        lock (_reported.Value)
        {
            if (!_reported.Value.Add((textId, language)))
                return;
        }
        _log.Error(message);
    }
}
