namespace Swarmfall.Game.UI;

/// <summary>The language code the game server's common parameters carry for each language.</summary>
public static class LanguageCodeTable
{
    // Index = language id; several languages without a server code of their own fall back to "en".
    private static readonly string[] _codes = ["en", "af", "en", "ar", "eu", "be", "bg", "ca", "zh", "zh-TW", "en", "cs", "da", "nl", "en", "et", "fo", "fi", "fr", "en", "de", "el", "he", "hu", "is", "id", "it", "ja", "ko", "lv", "lt", "en", "en", "no", "en", "pl", "en", "pt", "ro", "ru", "sh", "en", "en", "sk", "sl", "es", "sv", "th", "tr", "uk", "vi"];

    /// <summary>The code of the language; "en" for 0 and for ids outside the list.</summary>
    public static string GetCode(LanguageId language)
    {
        int id = (int)language;
        return id > 0 && id < _codes.Length ? _codes[id] : "en";
    }
}
