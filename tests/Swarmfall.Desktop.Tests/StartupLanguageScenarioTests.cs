/*
 * Starts the game with a Thai or Vietnamese system culture and checks that its first screens show
 * no English. One test walks from the privacy notice through the start button and the loading tip
 * to the prologue; the other points the updater at a dead port and checks the error box before and
 * after a retry. Both rely on AssertNoEnglish, which compares the visible labels with a word list
 * built from the game's own English dictionary. That list is read from the running framework, so
 * the check works only while a GameDriver is alive.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Swarmfall.Engine.UI;
using Swarmfall.Game.App;
using Swarmfall.Game.App.Loading;
using Swarmfall.Game.App.Procedures;
using Swarmfall.Game.Core;
using Swarmfall.Game.UI;

namespace Swarmfall.Desktop.Tests;

public sealed partial class StartupLanguageScenarioTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-startup-language-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Theory]
    [InlineData("th-TH")]
    [InlineData("vi-VN")]
    public void AFirstStart_InTheSystemsLanguage_ShowsNoEnglishOnTheStartupScreens(string culture)
    {
        using var game = new GameDriver(_dataPath, systemCulture: new CultureInfo(culture));

        Assert.True(game.RunUntil(() => game.Find("m_AgreeButton") is not null), "the privacy notice never showed");
        AssertNoEnglish(game.Find(PrivacyNoticePanel.AssetName)!);
        game.Frames(30);
        game.Tap("m_AgreeButton");

        // Waits for the notice to go as well as for the button to come, so the check below reads
        // the start screen alone.
        Assert.True(game.RunUntil(() => game.Find("m_StartButton") is not null && game.Find("m_AgreeButton") is null), "no start button after agreeing");
        var panel = game.Find(LoadingPanel.AssetName)!;
        // Labels at or below m_Logo are left out of the check, so Latin words there do not count
        // as English.
        AssertNoEnglish(panel, "m_Logo");
        game.Tap("m_StartButton");

        // The loading shows its tip in the same language while the first run starts behind it.
        Assert.True(game.RunUntil(() => LoadingPanel.Instance is { TipText.Length: > 0 }), "the loading showed no tip");
        AssertNoEnglish(panel, "m_Logo");
        Assert.True(game.RunUntil(() => game.Find("btnSkip") is not null, frameLimit: 3000), "the prologue never offered its skip button");
        game.Frames(30);
        AssertNoEnglish(game.Find(TransitionHelper.PrologueName)!);
        game.Tap("btnSkip");
        Assert.True(game.RunUntil(() => game.Find(TransitionHelper.PrologueName) is null), "skipping left the prologue up");
    }

    [Theory]
    [InlineData("th-TH")]
    [InlineData("vi-VN")]
    public void AnUnreachableUpdateServer_ShowsItsErrorAndRetry_InTheSystemsLanguage(string culture)
    {
        // Declared before the driver, so it is disposed after it and outlives the updater's use of
        // it.
        using var http = new HttpClient();
        using var game = new GameDriver(_dataPath, systemCulture: new CultureInfo(culture), startup: new StartupOptions
        {
            ResourceMode = ResourceMode.Updatable,
            BuildInfo = new BuildInfo { CheckVersionUrl = UnansweredAddress() + "version/{0}" },
            Updater = new HttpResourceUpdater(Path.Combine(_dataPath, "resources"), http),
        });
        game.AllowErrors("version request to");

        Assert.True(game.RunUntil(() => StartupError.IsShown && game.Find("StartupError") is { ActiveInHierarchy: true }), "no error box for a server that is down");
        var box = game.Find("StartupError")!;
        AssertNoEnglish(box);
        // The expected text comes from the same lookup the game has, in the current language; with
        // the check above, this shows that the right message appears and that it is translated.
        Assert.Equal(StartupText.Get(StartupText.ServerUnreachable), GameDriver.Shown("message", box));

        // Retry asks the server again: still down, the box comes back with the same texts.
        game.Tap(GameDriver.Find("retry", box)!);
        Assert.True(game.RunUntil(() => StartupError.IsShown), "a retry with the server still down showed no error");
        AssertNoEnglish(box);
    }

    /// <summary>
    /// Port 0 lets the system pick a free port, which is read while the listener is still active,
    /// since only then is the real number known. Stopping the listener frees the port again, so a
    /// request to it finds nobody listening.
    /// </summary>
    private static string UnansweredAddress()
    {
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        int port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return $"http://127.0.0.1:{port}/";
    }

    // Vietnamese is written in Latin letters too: English is told by its words, those of the start-up's
    // own English texts and the commonest ones a stray English sentence would hold.
    private static HashSet<string> EnglishWords()
    {
        var words = new HashSet<string>(["the", "and", "you", "your", "for", "with", "loading", "tip"], StringComparer.OrdinalIgnoreCase);
        var english = GameEntry.Framework.BuiltinData.DefaultDictionaries[LanguageId.English];
        // Tags go first, so their names do not enter the list: "<b>Tap to start</b>" adds "Tap"
        // and "start", while "to" is too short for Word.
        foreach (string text in JsonSerializer.Deserialize<Dictionary<string, string>>(english)!.Values)
            words.UnionWith(Word().Matches(Markup().Replace(text, string.Empty)).Select(m => m.Value));
        return words;
    }

    // Every label the player can see under the element (markup and the named part aside) holds no English word.
    private static void AssertNoEnglish(UiElement root, string? except = null)
    {
        var vocabulary = EnglishWords();
        var texts = new List<Text>();
        root.GetComponentsInChildren(texts);
        var english = new List<string>();
        foreach (var text in texts)
        {
            // Hidden labels are skipped, since the player cannot see them, and so is the excepted
            // subtree.
            if (!text.Element.ActiveInHierarchy || (except is not null && Within(text.Element, except)))
                continue;
            // Collects every hit with its element's name before failing, so one run reports them
            // all. The list ignores case, so "LOADING" matches "loading".
            english.AddRange(Word().Matches(Markup().Replace(text.Value, string.Empty))
                .Where(m => vocabulary.Contains(m.Value))
                .Select(m => $"{text.Element.Name}: {m.Value}"));
        }
        Assert.True(english.Count == 0, "English on screen: " + string.Join("; ", english));
    }

    /// <summary>
    /// Starts at the element itself, so a label that bears the name is within it too.
    /// </summary>
    private static bool Within(UiElement element, string name)
    {
        for (var e = element; e is not null; e = e.Parent)
        {
            if (e.Name == name)
                return true;
        }
        return false;
    }

    [GeneratedRegex("<[^>]*>")]
    private static partial Regex Markup();

    /// <summary>
    /// Takes runs of three or more plain ASCII letters. An accented letter ends a run: "Nhấn"
    /// leaves only "Nh" and "n", and neither is long enough to count.
    /// </summary>
    [GeneratedRegex("[A-Za-z]{3,}")]
    private static partial Regex Word();
}
