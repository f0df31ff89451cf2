using System.Globalization;
using Swarmfall.Game.App.Procedures;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Tests.App.Loading;

public sealed class LanguageAndVariantTests
{
    [Theory]
    [InlineData(LanguageId.English, "Thai", LanguageId.Thai)]
    [InlineData(LanguageId.Vietnamese, "Klingon", LanguageId.Vietnamese)] // a name that parses to nothing is ignored
    [InlineData(LanguageId.Korean, null, LanguageId.English)] // unsupported falls back to English
    [InlineData(LanguageId.English, "ChineseSimplified", LanguageId.English)]
    [InlineData(LanguageId.Thai, "47", LanguageId.Thai)] // a number is not a name
    public void ChooseLanguage_KeepsOnlySupportedLanguages(LanguageId device, string? stored, LanguageId expected) =>
        Assert.Equal(expected, ProcedureLaunch.ChooseLanguage(device, stored));

    // A first start has no stored language: it speaks the system's when the game has it.
    [Theory]
    [InlineData("th-TH", null, LanguageId.Thai)]
    [InlineData("vi-VN", null, LanguageId.Vietnamese)]
    [InlineData("en-GB", null, LanguageId.English)]
    [InlineData("fr-FR", null, LanguageId.English)]
    [InlineData("", null, LanguageId.English)] // the invariant culture of a bare system
    [InlineData("th-TH", "Vietnamese", LanguageId.Vietnamese)] // the player's own choice wins
    public void AFirstStart_SpeaksTheSystemsLanguage_UnlessOneIsStored(string culture, string? stored, LanguageId expected) =>
        Assert.Equal(expected, ProcedureLaunch.ChooseLanguage(ProcedureLaunch.LanguageOf(new CultureInfo(culture)), stored));

    [Theory]
    [InlineData("zh-TW", LanguageId.ChineseTraditional)]
    [InlineData("zh-Hant-HK", LanguageId.ChineseTraditional)]
    [InlineData("zh-CN", LanguageId.ChineseSimplified)]
    [InlineData("ko-KR", LanguageId.Korean)]
    public void LanguageOf_TellsTheChineseScriptsApart(string culture, LanguageId expected) =>
        Assert.Equal(expected, ProcedureLaunch.LanguageOf(new CultureInfo(culture)));

    [Theory]
    [InlineData(LanguageId.English, "en-us")]
    [InlineData(LanguageId.Thai, "th-th")] // its own variant, not another language's
    [InlineData(LanguageId.Vietnamese, "vi-vn")]
    [InlineData(LanguageId.ChineseTraditional, "zh-tw")]
    [InlineData(LanguageId.Korean, "ko-kr")]
    [InlineData(LanguageId.ChineseSimplified, "zh-cn")]
    public void VariantOf_GivesEachLanguageItsResources(LanguageId language, string variant) =>
        Assert.Equal(variant, ProcedureLaunch.VariantOf(language));
}
