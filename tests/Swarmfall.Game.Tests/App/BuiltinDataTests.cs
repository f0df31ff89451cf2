/*
 * Checks the start-up texts held in the built-in dictionaries, one JSON object of keys and texts
 * per language. One test reads that JSON directly and compares each listed language with English.
 * The other goes through InitDefaultDictionary and StartupText.Get, which must follow the language
 * set on the localization component.
 */
using System.Text.Json;
using Swarmfall.Game.App;
using Swarmfall.Game.App.Loading;
using Swarmfall.Game.Core;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Tests.App;

public sealed class BuiltinDataTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    /// <summary>
    /// Taken from the game's own list, so a language added there is tested without a change here.
    /// </summary>
    public static TheoryData<LanguageId> Languages => [.. LanguageList.Languages];

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryStartupText_IsInTheBuiltInDictionary_InItsOwnLanguage(LanguageId language)
    {
        using var game = new TestGame();
        var dictionaries = GameEntry.Framework.BuiltinData.DefaultDictionaries;
        var texts = JsonSerializer.Deserialize<Dictionary<string, string>>(dictionaries[language])!;
        var english = JsonSerializer.Deserialize<Dictionary<string, string>>(dictionaries[LanguageId.English])!;
        foreach (string key in StartupText.AllKeys)
        {
            Assert.True(texts.TryGetValue(key, out var text) && !string.IsNullOrWhiteSpace(text), $"{language} has no text for {key}");
            // A text equal to the English one counts as untranslated, which is why English itself
            // is left out of the comparison.
            if (language != LanguageId.English)
                Assert.NotEqual(english[key], text);
        }
    }

    [Fact]
    public void TheStartupTexts_FollowALanguageChange_AndTheBuildInfoIsRead()
    {
        using var game = new TestGame();
        var builtin = GameEntry.Framework.BuiltinData;
        builtin.InitBuildInfo();
        Assert.False(string.IsNullOrEmpty(builtin.BuildInfo?.GameVersion));

        GameEntry.Framework.Localization.Language = (int)LanguageId.Thai;
        builtin.InitDefaultDictionary();
        Assert.Equal("ข้าม", StartupText.Get(StartupText.Skip));
        // InitDefaultDictionary is not called again after this switch, so Get has to notice the
        // new language by itself.
        GameEntry.Framework.Localization.Language = (int)LanguageId.Vietnamese;
        Assert.Equal("Bỏ qua", StartupText.Get(StartupText.Skip));
        // A language without its own dictionary reads English rather than keys.
        GameEntry.Framework.Localization.Language = (int)LanguageId.Korean;
        Assert.Equal("Skip", StartupText.Get(StartupText.Skip));
    }
}
