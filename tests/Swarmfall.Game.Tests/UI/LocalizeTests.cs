/*
 * Checks how Localize labels and LocalizedTextBinding follow a change of language, from the font
 * request to the redrawn text. FakeAssetStore holds its loads back until Complete is called, so a
 * test can look at the labels between InvokeLanguageChange and the arrival of the fonts. ChangeTo
 * runs that whole sequence in one call. The limit on waiting for a font runs on TweenManager time,
 * which the tests advance by hand.
 */
using Swarmfall.Engine.Tweening;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Tests.Config;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Tests.UI;

public sealed class LocalizeTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private static readonly UiFont _latin = new("Latin", 0, 1);
    private static readonly UiFont _thai = new("Thai", 1, 0);

    /// <summary>
    /// The material names share their endings across both fonts, which lets a label's style be
    /// carried from the Latin set to the Thai one.
    /// </summary>
    private readonly UiStatics _statics = new(new FakeAssetStore()
        .With("Fonts/Latin", _latin)
        .With("Fonts/Thai", _thai)
        .With("Fonts/Latin-O2S10", new FontMaterial("Fonts/Latin-O2S10", 2, 10))
        .With("Fonts/Latin-O10", new FontMaterial("Fonts/Latin-O10", 1, 0))
        .With("Fonts/Latin-S10", new FontMaterial("Fonts/Latin-S10", 0, 10))
        .With("Fonts/Thai-O2S10", new FontMaterial("Fonts/Thai-O2S10", 2, 10))
        .With("Fonts/Thai-O10", new FontMaterial("Fonts/Thai-O10", 1, 0))
        .With("Fonts/Thai-S10", new FontMaterial("Fonts/Thai-S10", 0, 10)));

    /// <summary>
    /// Row 50 lists no fonts, for the fallback to the default row, and row 3 names a font that the
    /// store does not hold, for the wait that runs out.
    /// </summary>
    private readonly ConfigFixture _config = new ConfigFixture()
        .Json("LocalizationTable", """
            [
              {"Id": 12, "English": "Hello", "Thai": "สวัสดี", "Vietnamese": "Xin chào"},
              {"Id": 14, "English": "Level {0}", "Thai": "เลเวล {0}", "Vietnamese": "Cấp {0}"}
            ]
            """)
        .Json("LanguageTable", """
            [
              {"Id": 0, "FontNames": ["Fonts/Latin"], "FontMaterialNames": ["Fonts/Latin-O2S10", "Fonts/Latin-O10", "Fonts/Latin-S10"]},
              {"Id": 14, "FontNames": ["Fonts/Latin"], "FontMaterialNames": ["Fonts/Latin-O2S10", "Fonts/Latin-O10", "Fonts/Latin-S10"]},
              {"Id": 47, "FontNames": ["Fonts/Thai"], "FontMaterialNames": ["Fonts/Thai-O2S10", "Fonts/Thai-O10", "Fonts/Thai-S10"]},
              {"Id": 50, "FontNames": []},
              {"Id": 3, "FontNames": ["Fonts/Missing"], "FontMaterialNames": ["Fonts/Missing-O10"]}
            ]
            """)
        .Build();

    private readonly UiElement _root = new("root");

    public void Dispose()
    {
        _config.Dispose();
        _statics.Dispose();
        _testScope.Dispose();
    }

    private FakeAssetStore Store => _statics.Store;

    /// <summary>
    /// Id is set last, after the material, because the text is filled from it at once: tests read
    /// the label straight after this call.
    /// </summary>
    private (Text Label, Localize Localize) Label(string id, string? material = null)
    {
        var element = _root.AddChild("label" + _root.ChildCount);
        var text = element.AddComponent<Text>();
        var localize = element.AddComponent<Localize>();
        localize.FontMaterialName = material;
        localize.Id = id;
        return (text, localize);
    }

    private void ChangeTo(LanguageId language)
    {
        // The language must be set before the change is announced, since InvokeLanguageChange
        // takes no argument and works from the current language. Complete then delivers the fonts,
        // and only after that do the labels change.
        LocalizedText.Language = language;
        Localize.InvokeLanguageChange();
        Store.Complete();
    }

    [Fact]
    public void LanguageSwitch_RerendersEveryBoundLabel_WithTheLanguagesFont()
    {
        ChangeTo(LanguageId.English);
        var fixedText = Label("12");
        // Id "0" binds the font but no text, so a value set by code survives the switch while the
        // font still turns Thai.
        var fontOnly = Label("0");
        fontOnly.Label.Value = "set by code";
        var bound = _root.AddChild("bound").AddComponent<Text>();
        // This element has no Localize component. Bind runs the callback at once, giving "Level
        // 7/English", and again on a change, with the new language as its argument.
        LocalizedTextBinding.Bind(bound, language => LocalizedText.Format(14, 7) + "/" + language);
        Assert.Equal("Hello", fixedText.Label.Value);
        Assert.Equal("Level 7/English", bound.Value);

        LocalizedText.Language = LanguageId.Thai;
        Localize.InvokeLanguageChange();
        Assert.Equal("Hello", fixedText.Label.Value); // nothing changes before the Thai fonts arrive
        Store.Complete();

        Assert.Equal("สวัสดี", fixedText.Label.Value);
        Assert.Equal("เลเวล 7/Thai", bound.Value);
        Assert.Equal("set by code", fontOnly.Label.Value);
        Assert.All(new[] { fixedText.Label, fontOnly.Label, bound }, label => Assert.Same(_thai, label.Font));
    }

    [Fact]
    public void LanguageWithoutFonts_TakesTheDefaultRow()
    {
        // Text and font fall back separately: the text comes from the Vietnamese column, the font
        // from the default row.
        ChangeTo(LanguageId.Vietnamese);
        var label = Label("12");
        Assert.Equal("Xin chào", label.Label.Value);
        Assert.Same(_latin, label.Label.Font);
    }

    // Regression: the release of the old fonts left their keys marked as loaded, so switching back never reloaded them.
    [Fact]
    public void SwitchingBack_ReloadsFontsTheReleaseLetGo()
    {
        var label = Label("12");
        ChangeTo(LanguageId.Thai);
        ChangeTo(LanguageId.English);
        int fired = 0;
        // Subscribed after the first two changes, so the counter sees only the third.
        Localize.LanguageChanged += _ => fired++;

        LocalizedText.Language = LanguageId.Thai;
        Localize.InvokeLanguageChange();
        Assert.Contains(Localize.FontOwner, Store.Released);
        // A pending load proves that the Thai font is requested anew; had its key still counted as
        // loaded, nothing would be pending.
        Assert.True(Store.PendingCount > 0);
        Store.Complete();

        Assert.Equal(1, fired);
        Assert.Equal("สวัสดี", label.Label.Value);
        Assert.Same(_thai, label.Label.Font);
    }

    // Regression: a change waited for ever on a font that never came, and no label followed the new language.
    [Fact]
    public void FontThatNeverArrives_GivesWayToTheDefaultFace_AfterTheWait()
    {
        var label = Label("12");
        ChangeTo(LanguageId.English);
        int fired = 0;
        Localize.LanguageChanged += _ => fired++;

        LocalizedText.Language = LanguageId.Arabic;
        Localize.InvokeLanguageChange();
        // Complete cannot deliver this font, so the change stays open and only the passing of time
        // can end it.
        Store.Complete();
        TweenManager.Instance.Update(0f, Localize.FontWaitSeconds - 0.5f);
        Assert.Equal(0, fired); // still waiting: a slow font is not a failed one

        // The total is now half a second past FontWaitSeconds, so the change goes through with
        // Text.DefaultFont.
        TweenManager.Instance.Update(0f, 1f);
        Assert.Equal(1, fired);
        Assert.Same(Text.DefaultFont, label.Label.Font);
        // Two more full waits must not raise the event again, as the wait ends with its first
        // expiry.
        TweenManager.Instance.Update(0f, Localize.FontWaitSeconds * 2);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void FontsThatArriveInTime_CancelTheWait()
    {
        int fired = 0;
        Localize.LanguageChanged += _ => fired++;

        ChangeTo(LanguageId.Thai);
        // The event was already raised when the fonts arrived in ChangeTo. A wait left running
        // would expire here and raise it a second time.
        TweenManager.Instance.Update(0f, Localize.FontWaitSeconds * 2);

        Assert.Equal(1, fired);
    }

    [Theory]
    [InlineData("Fonts/Latin-O2S10", 0f, "Fonts/Thai-O2S10", 0f)] // "O2S10" wins over its "S10"
    [InlineData("Fonts/Latin-O10", 0f, "Fonts/Thai-O10", 4f)] // outlined text gets room between letters
    [InlineData("Fonts/Latin-O10", 1f, "Fonts/Thai-O10", 1f)]
    [InlineData("Fonts/Latin-S10", 0f, "Fonts/Thai-S10", 0f)]
    [InlineData("Plain", 0f, "Plain", 0f)] // no style: the material stays, the font still changes
    public void Materials_FollowTheLabelsStyle(string material, float spacing, string expectedMaterial, float expectedSpacing)
    {
        ChangeTo(LanguageId.English);
        var label = Label("12", material);
        // A spacing of 1 set on the label is kept, while a spacing of 0 on the "O10" style becomes
        // 4 after the switch.
        label.Localize.CharacterSpacing = spacing;
        ChangeTo(LanguageId.Thai);
        Assert.Equal(expectedMaterial, label.Localize.FontMaterialName);
        Assert.Equal(expectedSpacing, label.Localize.CharacterSpacing);
        Assert.Same(_thai, label.Label.Font);
    }

    [Fact]
    public void PrependAndAppend_WrapTheText_AndListenersFollowTheirFlag()
    {
        ChangeTo(LanguageId.English);
        var element = _root.AddChild("wrapped");
        var text = element.AddComponent<Text>();
        var localize = element.AddComponent<Localize>();
        // The wrapping is set before Id, so the first text written already carries both brackets.
        localize.Prepend = "[";
        localize.Append = "]";
        localize.Id = "12";
        Assert.Equal("[Hello]", text.Value);

        var now = new List<LanguageId>();
        var later = new List<LanguageId>();
        // With invokeNow the listener is called inside this call with the current language;
        // without it, the listener hears nothing until a change comes.
        localize.AddLanguageChangeListener(now.Add, invokeNow: true);
        localize.AddLanguageChangeListener(later.Add, invokeNow: false);
        Assert.Equal([LanguageId.English], now);
        Assert.Empty(later);

        // Destroyed before the switch, the label must neither call its listener nor rewrite its
        // text, so "[Hello]" stays.
        element.Destroy();
        ChangeTo(LanguageId.Thai);
        Assert.Empty(later); // a destroyed label takes no part
        Assert.Equal("[Hello]", text.Value);
    }
}
