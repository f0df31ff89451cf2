namespace Swarmfall.Game.UI;

/// <summary>The languages the game offers, their names in their own script and short codes; and a few server result codes.</summary>
public static class LanguageList
{
    /// <summary>Response codes on which the token-refresh interceptor acts.</summary>
    public const int TokenExpiredCode = 10402;

    public const int TokenInvalidCode = 10002;

    /// <summary>The code the game-data upload tests.</summary>
    public const int GameDataConflictCode = 10018;

    /// <summary>The code the game-data sync returns when it keeps the data for a later upload.</summary>
    public const int GameDataKeptCode = -1008;

    /// <summary>English, Thai, Vietnamese, in the order the language form lists them.</summary>
    public static readonly IReadOnlyList<LanguageId> Languages = [LanguageId.English, LanguageId.Thai, LanguageId.Vietnamese];

    /// <summary>The display names, in the order of <see cref="Languages"/>.</summary>
    public static readonly IReadOnlyList<string> DisplayNameList = ["English", "ไทย", "Tiếng Việt"];

    public static readonly IReadOnlyDictionary<LanguageId, string> DisplayNames = new Dictionary<LanguageId, string>
    {
        [LanguageId.English] = "English",
        [LanguageId.Thai] = "ไทย",
        [LanguageId.Vietnamese] = "Tiếng Việt",
    };

    public static readonly IReadOnlyDictionary<LanguageId, string> ShortCodes = new Dictionary<LanguageId, string>
    {
        [LanguageId.English] = "EN",
        [LanguageId.Thai] = "TH",
        [LanguageId.Vietnamese] = "VI",
    };

    public static bool IsSupported(LanguageId language) => DisplayNames.ContainsKey(language);
}
