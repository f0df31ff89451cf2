using Swarmfall.Game.App.Procedures;
using Swarmfall.Game.Config;
using Swarmfall.Game.Tests.Config;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Tests.App.Startup;

public sealed class PreloadFontTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly ConfigFixture _tables = ConfigFixture.GameContent().Build();

    public void Dispose()
    {
        _tables.Dispose();
        _testScope.Dispose();
    }

    // Vietnamese has a row without fonts of its own: it takes the Latin ones of row 0.
    [Theory]
    [InlineData(LanguageId.Thai, "Fonts/Thai")]
    [InlineData(LanguageId.Vietnamese, "Fonts/Latin")]
    [InlineData(LanguageId.English, "Fonts/Latin")]
    public void ThePreload_LoadsTheFontsOfTheLanguagesRow_BeforeItGoesOn(LanguageId language, string font)
    {
        using var game = new TestGame();
        LocalizedText.Language = language;
        ProcedurePreload.PreloadResources();
        StartupProbe.RunUntil(game, () =>
        {
            // The preload phase hands the table loads their completions; here the test does.
            ConfigDatabase.DispatchCompletions();
            return ProcedurePreload.FontLoadStarted && ProcedurePreload.AsyncLoadFlag.Values.All(done => done);
        });

        Assert.True(ProcedurePreload.AsyncLoadFlag["Font." + font]);
        Assert.True(ProcedurePreload.AsyncLoadFlag["FontMaterial." + font + "-O10"]);
        Assert.Contains(font, LanguageFonts.Fonts.Keys);
        Assert.Equal(font, LanguageFonts.CurrentRow.FontName(0));
    }
}
