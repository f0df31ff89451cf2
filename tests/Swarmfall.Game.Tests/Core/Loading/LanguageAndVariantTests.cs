/*
 * Checks two choices made by ProcedureLaunch: the language picked from the device language and a
 * stored name, and the resource variant that belongs to each language.
 */
using Swarmfall.Game.Core.Procedures;

namespace Swarmfall.Game.Tests.Core.Loading;

public sealed class LanguageAndVariantTests
{
    /// <summary>
    /// A stored name wins over the device language when it names a supported language. The text 36
    /// has its own case because enum parsing also accepts numbers, and it must not displace Thai.
    /// </summary>
    [Theory]
    [InlineData(GameLanguage.English, "Thai", GameLanguage.Thai)]
    [InlineData(GameLanguage.Vietnamese, "Klingon", GameLanguage.Vietnamese)] // a name that parses to nothing is ignored
    [InlineData(GameLanguage.Korean, null, GameLanguage.English)] // unsupported falls back to English
    [InlineData(GameLanguage.English, "ChineseSimplified", GameLanguage.English)]
    [InlineData(GameLanguage.Thai, "36", GameLanguage.Thai)]
    public void ChooseLanguage_KeepsOnlySupportedLanguages(GameLanguage device, string? stored, GameLanguage expected) =>
        Assert.Equal(expected, ProcedureLaunch.ChooseLanguage(device, stored));

    /// <summary>
    /// VariantOf also covers Korean, which ChooseLanguage replaces with English.
    /// </summary>
    [Theory]
    [InlineData(GameLanguage.English, "en-us")]
    [InlineData(GameLanguage.Thai, "th-th")] // its own variant, not another language's
    [InlineData(GameLanguage.Vietnamese, "vi-vn")]
    [InlineData(GameLanguage.ChineseTraditional, "zh-tw")]
    [InlineData(GameLanguage.Korean, "ko-kr")]
    [InlineData(GameLanguage.ChineseSimplified, "zh-cn")]
    public void VariantOf_GivesEachLanguageItsResources(GameLanguage language, string variant) =>
        Assert.Equal(variant, ProcedureLaunch.VariantOf(language));
}
