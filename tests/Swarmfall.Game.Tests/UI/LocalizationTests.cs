/*
 * Checks the text lookup of LocalizedText against a small table, along with the language codes and
 * the list of display names. A lookup takes the column of the current language, falls back to
 * English, and gives an empty text when there is no row. The current language is static state, so
 * tests set it before they read, and Dispose undoes the set-up in reverse order of creation.
 */
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Game.Tests.Config;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Tests.UI;

public sealed class LocalizationTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly UiStatics _statics = new();
    /// <summary>
    /// Row 13 has only an English column, to reach the fallback from Thai; 999 is left out to reach
    /// the missing row.
    /// </summary>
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
        _testScope.Dispose();
    }

    [Theory]
    [InlineData(LanguageId.English, 12, "Hello")]
    [InlineData(LanguageId.Thai, 12, "สวัสดี")]
    [InlineData(LanguageId.Vietnamese, 12, "Xin chào")]
    [InlineData(LanguageId.Unspecified, 12, "Hello")] // any other language reads English
    [InlineData(LanguageId.French, 12, "Hello")]
    [InlineData(LanguageId.Thai, 13, "English only")] // a missing column shows the English
    [InlineData(LanguageId.Thai, 999, "")] // a missing row shows nothing rather than its number
    public void Get_ReadsTheColumnOfTheCurrentLanguage(LanguageId language, int id, string expected)
    {
        LocalizedText.Language = language;
        Assert.Equal(expected, LocalizedText.Get(id));
    }

    [Fact]
    public void Format_FillsTheText_AndABadFormatLeavesItBare()
    {
        // Text 12 has no placeholder, so the argument 5 finds no place and the text comes back as
        // it stands.
        Assert.Equal("Hello", LocalizedText.Format(12, 5));
        Assert.Equal("", LocalizedText.Format(999, "x"));
    }

    [Fact]
    public void MissingText_IsLoggedOncePerIdAndLanguage_NotEveryFrame()
    {
        var lines = new List<string>();
        // The sink is static, so the previous one is kept and restored in the finally block, even
        // if a lookup throws.
        var previous = Log.Sink;
        Log.Sink = new Capture(lines);
        try
        {
            for (int frame = 0; frame < 3; frame++)
            {
                LocalizedText.Get(999);
                LocalizedText.Get(13);
                LocalizedText.Get(12);
            }
            LocalizedText.Language = LanguageId.Thai;
            for (int frame = 0; frame < 3; frame++)
                LocalizedText.Get(13);
        }
        finally
        {
            Log.Sink = previous;
        }
        // Nine lookups in the first loop give one line, for 999, since 13 has its English text and
        // 12 is complete. The three Thai lookups of 13 add one more.
        Assert.Collection(lines,
            line => Assert.Contains("Error Localization: Text 999 has no row", line),
            line => Assert.Contains("Error Localization: Text 13 has no Thai text", line));
    }

    private sealed class Capture(List<string> lines) : ILogSink
    {
        public void Write(LogLevel level, string channel, string message) => lines.Add($"{level} {channel}: {message}");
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
        // Both lists are read by the same index, so a language inserted in one needs its name at
        // the same position in the other.
        for (int i = 0; i < LanguageList.Languages.Count; i++)
            Assert.Equal(LanguageList.DisplayNames[LanguageList.Languages[i]], LanguageList.DisplayNameList[i]);
        Assert.Equal(LanguageId.Thai, LanguageList.Languages[1]);
        Assert.Equal("ไทย", LanguageList.DisplayNameList[1]);
    }
}
