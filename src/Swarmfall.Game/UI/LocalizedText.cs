using System.Globalization;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Engine.Framework;

namespace Swarmfall.Game.UI;

/// <summary>Texts of the localization table in the current language.</summary>
public static class LocalizedText
{
    private static LanguageId _language = LanguageId.English;

    /// <summary>The framework's localization component, which holds the language once the game runs.</summary>
    public static LocalizationComponent? Platform { get; set; }

    /// <summary>The current language: the platform's, or the one set here while there is none.</summary>
    public static LanguageId Language
    {
        get => Platform is { } platform ? (LanguageId)platform.Language : _language;
        set
        {
            if (Platform is { } platform)
                platform.Language = (int)value;
            else
                _language = value;
        }
    }

    /// <summary>
    /// The text of the id in the current language. An id without a row shows the id itself, so a
    /// missing text is visible rather than blank; a row without the language's column gives "".
    /// </summary>
    public static string Get(int textId)
    {
        var row = ConfigQuery.GetRow(ConfigDatabase.GetTable<LocalizationTable>(), textId);
        if (ConfigQuery.IsEmptyRow(row))
            return textId.ToString(CultureInfo.InvariantCulture);
        string? text = Language switch
        {
            LanguageId.Vietnamese => row.Vietnamese,
            LanguageId.Thai => row.Thai,
            _ => row.English,
        };
        return text ?? string.Empty;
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
            return format;
        }
    }
}
