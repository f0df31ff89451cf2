using Swarmfall.Game.Tests.Config;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Tests.UI;

[Collection(ProcessWideState.Name)]
public sealed class LocalizationTests : IDisposable
{
    private readonly UiStatics _statics = new();
    private readonly ConfigFixture _config = new ConfigFixture()
        .Json("LocalizationTable", """
            [
              {"Id": 12, "English": "Hello", "Thai": "สวัสดี", "Vietnamese": "Xin chào"},
              {"Id": 13, "English": "English only"}
            ]
            """)
        .Build();

    public void Dispose()
    {
        _config.Dispose();
        _statics.Dispose();
    }

    [Theory]
    [InlineData(LanguageId.English, 12, "Hello")]
    [InlineData(LanguageId.Thai, 12, "สวัสดี")]
    [InlineData(LanguageId.Vietnamese, 12, "Xin chào")]
    [InlineData(LanguageId.Unspecified, 12, "Hello")] // any other language reads English
    [InlineData(LanguageId.French, 12, "Hello")]
    [InlineData(LanguageId.Thai, 13, "")] // no fallback to English for a missing column
    [InlineData(LanguageId.Thai, 999, "999")] // a missing row shows its key
    public void Get_ReadsTheColumnOfTheCurrentLanguage(LanguageId language, int id, string expected)
    {
        LocalizedText.Language = language;
        Assert.Equal(expected, LocalizedText.Get(id));
    }

    [Fact]
    public void Format_FillsTheText_AndABadFormatLeavesItBare()
    {
        Assert.Equal("Hello", LocalizedText.Format(12, 5));
        Assert.Equal("999", LocalizedText.Format(999, "x"));
    }

    [Theory]
    [InlineData(LanguageId.ChineseTraditional, "zh-TW")]
    [InlineData(LanguageId.PortugueseBrazil, "en")]
    [InlineData(LanguageId.Thai, "th")]
    [InlineData(LanguageId.Vietnamese, "vi")]
    [InlineData(LanguageId.Unspecified, "en")]
    [InlineData((LanguageId)51, "en")]
    public void GetCode_MapsLanguagesToServerCodes(LanguageId language, string code) =>
        Assert.Equal(code, LanguageCodeTable.GetCode(language));

    [Fact]
    public void DisplayNamesAndLanguages_PairUpByPosition()
    {
        Assert.Equal(LanguageList.Languages.Count, LanguageList.DisplayNameList.Count);
        for (int i = 0; i < LanguageList.Languages.Count; i++)
            Assert.Equal(LanguageList.DisplayNames[LanguageList.Languages[i]], LanguageList.DisplayNameList[i]);
        Assert.Equal(LanguageId.Thai, LanguageList.Languages[1]);
        Assert.Equal("ไทย", LanguageList.DisplayNameList[1]);
    }
}
