/*
 * Presses the developer tools' keys and buttons in a running game and checks what each one
 * changed. The outside console's tests reach the main form through ReachMain, or through
 * ReachMainLoggedIn when they look at the account's records at the embedded server, then call
 * OpenOutsideConsole and tap. Results are read where they have to last or show: the save after a
 * second start, the server's store, the analytics file, the toast. The final test runs once per
 * build kind, and only its development pass goes on into the payment demo and a battle.
 */
using System.Text.Json.Nodes;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Platform;
using Swarmfall.Engine.Vendors;
using Swarmfall.Game.App;
using Swarmfall.Game.App.Loading;
using Swarmfall.Game.App.Procedures;
using Swarmfall.Game.Battle.Hud;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Composition;
using Swarmfall.Game.Config;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Meta.Packs;
using Swarmfall.Game.Meta.Store;
using Swarmfall.Game.Net;
using Swarmfall.Game.Services;
using Swarmfall.Game.UI;

namespace Swarmfall.Desktop.Tests;

/// <summary>The consoles and the payment demo answer their keys in a development build, and a release build has none of them.</summary>
public sealed class DeveloperToolsScenarioTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-devtools-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    // The outside console's grant buttons did nothing: only Close was wired.
    [Theory]
    [InlineData("btAddCoin", ItemIds.Gold, 10000)]
    [InlineData("btAddTili", ItemIds.Vitality, 30)]
    [InlineData("btUnlockHeros", 6002, 1)] // a hero is an item of its own id
    [InlineData("btAddEquipParts", 403, 100)] // a scroll stack of the equipment store
    [InlineData("btAddEquip", 15004, 1)]
    [InlineData("btEvolution", 12001, 3)] // a main piece and its first merge's two
    public void OutsideConsole_GrantButton_PaysIntoTheSaves(string button, int item, int amount)
    {
        // Declared outside both sessions, because the second start is measured against the same
        // count as the first.
        long before;
        using (var game = new GameDriver(_dataPath, startup: new StartupOptions { AutoStart = true, IsDevelopmentBuild = true }))
        {
            ReachMain(game);
            // Works with the difference, as a new player may already own some. From 0 pieces of
            // 12001, btEvolution must lead to 3 in both sessions.
            before = Owned(item);
            OpenOutsideConsole(game);
            game.Tap(button);
            game.Frames(2);
            Assert.Equal(before + amount, Owned(item));
        }
        // Starts without the development flag, so the grant has to come out of the save in a
        // release build too.
        using (var game = new GameDriver(_dataPath, startup: new StartupOptions { AutoStart = true }))
        {
            // ReachMain is passed over here because it writes the first-run flag again; this start
            // has to manage with what the first one stored.
            Assert.True(game.RunUntil(() => game.Find("MainFormLogic") is not null && game.IsRevealed, frameLimit: 3000), "a returning player never reached the main form");
            Assert.Equal(before + amount, Owned(item));
        }
    }

    // The banner, the native advert and the promo had no way onto the screen: each shows in its place, counts as seen, and closes.
    [Theory]
    [InlineData("btBannerAd", "banner", "closeBannerBtn", "banner")]
    [InlineData("btNativeAd", "native", "closeNativeBtn", "openNativeBtn")]
    [InlineData("btPromoAd", "promo", "closePromoBtn", "promoClickBtn")]
    [InlineData("btPromoAd", "promo", "closePromoBtn", "promoVideoBtn")]
    public void OutsideConsole_AdvertButton_ShowsTheAdvertInItsPlace_UntilItsCloseIsPressed(string button, string prefix, string close, string click)
    {
        using var game = new GameDriver(_dataPath, startup: new StartupOptions { AutoStart = true, IsDevelopmentBuild = true });
        ReachMain(game);
        OpenOutsideConsole(game);
        game.Tap(button);
        game.Frames(2);
        var panel = GameDriver.Find(prefix, game.Find(HouseAdView.ElementName)!)!;
        Assert.True(panel.ActiveInHierarchy, $"the {prefix} advert is not on screen");
        // Screen y runs down, so YMax is the lower edge. It is compared with the advert layer's
        // own lower edge, with less than one unit of slack.
        if (prefix == "banner")
            Assert.True(MathF.Abs(panel.Rect.ScreenBounds.YMax - game.Find(HouseAdView.ElementName)!.Rect.ScreenBounds.YMax) < 1f,
                "the banner does not sit on the screen's bottom edge");
        // For the banner the click name is the panel's own name, so the panel itself is tapped
        // when the search finds nothing by that name.
        game.Tap(GameDriver.Find(click, panel) ?? panel);
        game.Frames(2);
        game.Tap(GameDriver.Find(close, panel)!);
        game.Frames(2);
        Assert.False(panel.ActiveInHierarchy, $"the {prefix} advert stayed after its close button");
        // Asks the advert SDK as well as the screen: a panel could be hidden while the SDK still
        // counts its advert as showing. The lower-case prefix is parsed to the matching
        // HouseAdKind.
        Assert.Null(game.Game.Composition.AdSdk.Showing(Enum.Parse<HouseAdKind>(prefix, ignoreCase: true)));

        // The report holds one JSON object per line. The cut drops the prefix and the four
        // characters of "_ad_", so "banner_ad_show" loses 6 + 4 characters and leaves "show".
        var steps = File.ReadAllLines(Path.Combine(_dataPath, AnalyticsReporter.FileName))
            .Select(static l => JsonNode.Parse(l)!)
            .Where(n => n["kind"]!.GetValue<string>() == "track" && n["event"]!.GetValue<string>().StartsWith(prefix + "_ad_", StringComparison.Ordinal))
            .Select(n => n["event"]!.GetValue<string>()[(prefix.Length + 4)..]).ToList();
        // Compares the whole list, so a step that is missing, doubled or out of order fails, not
        // only an absent one.
        Assert.Equal(["load", "show", "click", "close"], steps);
    }

    // The adverts' labels were read once as the host began, in English, whatever the player's language.
    [Theory]
    [InlineData("th-TH")]
    [InlineData("vi-VN")]
    public void OutsideConsole_Adverts_SpeakThePlayersLanguage(string culture)
    {
        using var game = new GameDriver(_dataPath, systemCulture: new System.Globalization.CultureInfo(culture), startup: new StartupOptions { AutoStart = true, IsDevelopmentBuild = true });
        ReachMain(game);
        // Guards the checks below: had the culture fallen back to English, labels stuck in English
        // would match as well.
        Assert.NotEqual(LanguageId.English, LocalizedText.Language);
        OpenOutsideConsole(game);
        game.Tap("btBannerAd");
        game.Tap("btNativeAd");
        game.Frames(2);
        var ads = game.Find(HouseAdView.ElementName)!;
        Assert.Equal(LocalizedText.Get(HouseAdView.BannerTextId), GameDriver.Shown("text", GameDriver.Find("banner", ads)!));
        Assert.Equal(LocalizedText.Get(HouseAdView.NativeTitleTextId), GameDriver.Shown("title", GameDriver.Find("native", ads)!));
        Assert.Equal(LocalizedText.Get(AdOverlayView.AdvertTextId), GameDriver.Shown("tag", GameDriver.Find("banner", ads)!));
    }

    // The mission button was inert: it opens the mission after the highest, and the next start keeps it.
    [Fact]
    public void OutsideConsole_MissionButton_OpensTheNextMission()
    {
        using (var game = new GameDriver(_dataPath, startup: new StartupOptions { AutoStart = true, IsDevelopmentBuild = true }))
        {
            ReachMain(game);
            var chapter = UserManager.Instance!.Mission;
            // Pins the starting point, so the 2 expected after the tap is known to come from the
            // button.
            Assert.Equal(1, chapter.MaxMission.Value);
            OpenOutsideConsole(game);
            game.Tap("btMission");
            game.Frames(2);
            // Both numbers have to move: the highest mission opens the next one, and the current
            // mission puts the player on it.
            Assert.Equal(2, chapter.MaxMission.Value);
            Assert.Equal(2, chapter.CurrentMission.Value);
            Assert.EndsWith("mission 2", game.Shown("tvMission"));
            game.Frames(30);
        }
        using (var game = new GameDriver(_dataPath, startup: new StartupOptions { AutoStart = true }))
        {
            ReachMain(game);
            Assert.Equal(2, UserManager.Instance!.Mission.MaxMission.Value);
        }
    }

    // The three reset buttons were inert; each clears its record on this device and in the account's game data.
    [Fact]
    public void OutsideConsole_ResetButtons_ClearTheRecordsHereAndAtTheServer()
    {
        using var game = new GameDriver(_dataPath, startup: new StartupOptions { AutoStart = true, IsDevelopmentBuild = true });
        // The login has to be complete first, as the open id is the key to the server's record
        // that is edited below.
        string openId = ReachMainLoggedIn(game);
        var cards = MonthCardManager.Current;
        var store = UserDbRepository.Instance;
        // The three records are planted on the device here and at the server below, so each reset
        // has something to clear on both sides.
        Assert.True(cards.SaveCard(MonthCardType.Premium, cards.CreatePurchasedInfo()));
        Assert.True(store.SetInt(FirstPayRewardLogic.ClaimedKey, 1));
        Assert.True(store.SetString(ChapterPackProduct.LocalBoughtKey, "[2]"));
        var user = game.ServerStore.FindUser(openId)!;
        // Keeps what the account's data already holds and adds to it; JSON that is not an object
        // is replaced by an empty one.
        var data = JsonNode.Parse(user.GameDataJson) as JsonObject ?? [];
        data[MonthCardBean.PremiumKey] = true;
        // Expires one card length from the card manager's own clock, so the planted card is still
        // running when the reset comes.
        data[MonthCardBean.PremiumExpirationKey] = cards.Now() + MonthCardBean.CardLengthMs;
        data[GameData.FirstPaymentRewardKey] = true;
        data[GameData.ChapterPackKey] = "[2]";
        user.GameDataJson = data.ToJsonString();
        game.ServerStore.SaveUser(user);
        // Proves that the card and the first-payment claim took hold; otherwise a button that did
        // nothing could pass the checks that follow.
        Assert.True(cards.IsPremiumActive && FirstPayRewardLogic.HasClaimed());

        OpenOutsideConsole(game);
        foreach (var (button, done) in new[]
        {
            ("btClearMonthCard", TestConsolePanelOutSide.CardsClearedText),
            ("ResetFirstPayReward", TestConsolePanelOutSide.FirstPayResetText),
            ("chapterPack", TestConsolePanelOutSide.ChapterPacksResetText),
        })
        {
            // Each reset must announce that it is done before the next button is tapped, so a
            // failure names the button it belongs to.
            game.Tap(button);
            Assert.True(game.RunUntil(() => GameDriver.ToastShows(done), frameLimit: 600), button + " never said it was done");
        }
        // Parses the stored user again on each call, so the wait below sees the server's record
        // change instead of one old copy.
        JsonObject Server() => JsonNode.Parse(game.ServerStore.FindUser(openId)!.GameDataJson) as JsonObject ?? [];
        // A missing key does not satisfy this wait: the pack list must read "[]" and the payment
        // flag must be false in so many words. No card record may be left waiting to be synced
        // either.
        Assert.True(game.RunUntil(() => Server()[GameData.ChapterPackKey]?.GetValue<string>() == "[]" && !cards.HasUnSyncRecord
            && Server()[GameData.FirstPaymentRewardKey]?.GetValue<bool>() == false, frameLimit: 600), "the server still holds " + Server().ToJsonString());

        Assert.False(cards.IsPremiumActive);
        Assert.False(cards.GetMonthCardInfo(MonthCardType.Premium).Status);
        // Here a missing key counts as cleared too, unlike the two values waited for above.
        Assert.False(Server()[MonthCardBean.PremiumKey]?.GetValue<bool>() ?? false);
        Assert.False(FirstPayRewardLogic.HasClaimed());
        // The default of 1 makes a missing key fail, so the reset has to have stored a 0. The null
        // default on the next line does the same for the pack list.
        Assert.Equal(0, store.GetInt(FirstPayRewardLogic.ClaimedKey, 1));
        Assert.Equal("[]", store.GetString(ChapterPackProduct.LocalBoughtKey, null));
        Assert.Empty(ChapterPackProduct.GetBoughtChapters(game.Game.Composition.Payments.Shop.Services));
    }

    // Delete account was inert: it asks first, and a yes deletes the account at the server and here.
    [Fact]
    public void OutsideConsole_DeleteAccount_AsksThenDeletesAtTheServer()
    {
        using var game = new GameDriver(_dataPath, startup: new StartupOptions { AutoStart = true, IsDevelopmentBuild = true });
        string openId = ReachMainLoggedIn(game);
        OpenOutsideConsole(game);

        game.Tap("delAccount");
        Assert.True(game.RunUntil(() => game.Find("Cancel") is not null, frameLimit: 120), "no confirm was asked");
        game.Frames(30);
        game.Tap("Cancel");
        game.Frames(30);
        // Cancelling must leave the server's account alone, which also shows that the tap on the
        // button alone deletes nothing.
        Assert.NotNull(game.ServerStore.FindAccount(openId));

        game.Tap("delAccount");
        Assert.True(game.RunUntil(() => game.Find("Confirm") is not null, frameLimit: 120), "no confirm was asked");
        game.Frames(30);
        game.Tap("Confirm");
        // Deletion goes through the server, so the wait is for the current account to become null,
        // and the stores are read only after that.
        Assert.True(game.RunUntil(() => AccountManager.Instance.CurrentAccount is null, frameLimit: 600), "the account stayed");
        Assert.Null(game.ServerStore.FindAccount(openId));
        Assert.Null(game.ServerStore.FindUser(openId));
        // The copy stored on the device has to go as well as the signed-in account, or the next
        // start would still find an account to load.
        Assert.Null(AccountManager.Instance.LoadStoredAccount());
        Assert.True(GameDriver.ToastShows(TestConsolePanelOutSide.AccountDeletedText));
    }

    // The tip button was inert: it shows a tip of the scene typed, the loading screen's when none is.
    [Fact]
    public void OutsideConsole_TipButton_ShowsATipOfTheTypedScene()
    {
        using var game = new GameDriver(_dataPath, startup: new StartupOptions { AutoStart = true, IsDevelopmentBuild = true });
        ReachMain(game);
        OpenOutsideConsole(game);
        // The test does not know which tip will be picked, so it gathers the pool's texts in the
        // player's language and accepts whichever one the toast shows.
        var tips = LoadingTipPicker.Pools[TipScene.EnterLoading].Tips.Select(t => LocalizedText.Get(t.DescTextId)).ToList();
        Assert.NotEmpty(tips);
        game.Tap("TipTest");
        game.Frames(2);
        Assert.Contains(tips, GameDriver.ToastShows);

        // The tap puts the focus in the field, so the typed 7 goes there. The console answers that
        // number with its hint instead of a tip.
        game.Tap("tipScene");
        game.Input.Type("7");
        game.Frames(2);
        game.Tap("TipTest");
        game.Frames(2);
        Assert.True(GameDriver.ToastShows(TestConsolePanelOutSide.TipSceneHint));
    }

    /// <summary>
    /// Null means the text is refused, as for 0, -1 and x. Empty text is not refused but gives
    /// EnterLoading, the same as 4, and spaces around a number are ignored.
    /// </summary>
    [Theory]
    [InlineData("", TipScene.EnterLoading)]
    [InlineData(" 2 ", TipScene.GameFailed)]
    [InlineData("4", TipScene.EnterLoading)]
    [InlineData("0", null)]
    [InlineData("-1", null)]
    [InlineData("x", null)]
    public void ReadTipScene_TakesOnlyASceneNumber(string typed, TipScene? scene) =>
        Assert.Equal(scene, TestConsolePanelOutSide.ReadTipScene(typed));

    /// <summary>
    /// Writes the flag before any frame is stepped, since the start reads it to choose between the
    /// prologue and the main form. Waits for the reveal as well as the form, because callers go on
    /// to press keys and tap.
    /// </summary>
    private static void ReachMain(GameDriver game)
    {
        AppDbRepository.Instance.SetBool(NewPlayerCheck.FirstRunKey, false);
        Assert.True(game.RunUntil(() => game.Find("MainFormLogic") is not null && game.IsRevealed, frameLimit: 3000), "the main form never opened");
    }

    /// <summary>The main form with the account logged in at the embedded server; its open id.</summary>
    private static string ReachMainLoggedIn(GameDriver game)
    {
        ReachMain(game);
        // Reaching the main form does not mean the login is done, so it gets a wait of its own,
        // and CurrentAccount is read only after it.
        Assert.True(game.RunUntil(() => AccountManager.Instance.IsLoggedIn, frameLimit: 600), "the player never logged in");
        return AccountManager.Instance.CurrentAccount!.CasAuth!.OpenId!;
    }

    /// <summary>
    /// Needs the main form to be up. The console is recognised by its close button, and the 30
    /// frames after that let it settle before a caller taps.
    /// </summary>
    private static void OpenOutsideConsole(GameDriver game)
    {
        game.Input.PressKey(DeveloperTools.ConsoleKey);
        Assert.True(game.RunUntil(() => game.Find("btClose") is not null, frameLimit: 120), "the console never opened");
        game.Frames(30);
    }

    // The bag's count, the equipment store's scrolls and its pieces of that id.
    private static long Owned(int item)
    {
        var equipment = (Swarmfall.Game.Meta.Equipment.EquipmentManager)PlayerData.Instance!.Equipment.Manager;
        // Grants land in different stores: 403 raises the scrolls by 100, while 15004 adds one
        // piece. The sum lets one assertion serve them all, as long as an id is counted in only
        // one store; counted in two, it would rise twice as far as expected.
        return PlayerData.Instance.Items.GetCount(item) + equipment.GetScrollCount(item)
            + equipment.Items.Count(p => p.Type == Swarmfall.Game.Meta.Equipment.EquipmentItem.PieceType && p.Id == item);
    }

    [Theory]
    [InlineData(false)] // a release build
    [InlineData(true)]
    public void ConsolesAndPaymentDemo_OpenByTheirKeys_OnlyInADevelopmentBuild(bool development)
    {
        using var game = new GameDriver(_dataPath, startup: new StartupOptions { AutoStart = true, IsDevelopmentBuild = development });
        AppDbRepository.Instance.SetBool(NewPlayerCheck.FirstRunKey, false); // straight to the main form
        Assert.True(game.RunUntil(() => game.Find("MainFormLogic") is not null && game.IsRevealed), "the main form never opened");

        // Checks the registration as well as the keys, so in a release build the forms cannot be
        // opened by their path either.
        var forms = GameEntry.Framework.UI.CodeForms!;
        foreach (string name in DeveloperTools.FormAssetNames)
            Assert.Equal(development, forms.IsRegistered(UIExtension.UIFormPath(name)));

        game.Input.PressKey(DeveloperTools.ConsoleKey);
        game.Frames(40);
        Assert.Equal(development, game.OpenedForms.Contains(nameof(TestConsolePanelOutSide)));
        if (development)
        {
            // Closed before the next key, so that the console does not cover the payment demo's
            // buttons.
            game.Tap("btClose");
            game.Frames(40);
        }

        game.Input.PressKey(DeveloperTools.PaymentDemoKey);
        game.Frames(40);
        Assert.Equal(development, game.OpenedForms.Contains(nameof(Swarmfall.Game.Services.PaymentDemo.DemoScript)));
        if (!development)
            return;
        // Without its settings file the demo says what it needs instead of signing in.
        game.Tap("btnSignIn");
        game.Frames(2);
        var demo = GameEntry.Framework.UI.GetAllLoadedUIForms().OfType<Swarmfall.Game.Services.PaymentDemo.DemoScript>().Single();
        Assert.Contains(Swarmfall.Game.Services.PaymentDemo.DemoScript.SettingsFileName, demo.Console.Text);
        game.Tap("btnClose");
        game.Frames(40);

        // In a run the key opens the battle console, whose switch keeps the hero from harm.
        game.Tap("start");
        // Waits for the hero as well as the state, because the cast to PlayerCombatant further
        // down needs one.
        Assert.True(game.RunUntil(() => BattleWorld.State == GameStateType.InGame && BattleWorld.Player is PlayerCombatant, frameLimit: 3000), "the run never began");
        game.Input.PressKey(DeveloperTools.ConsoleKey);
        game.Frames(40);
        Assert.Contains(nameof(TestConsolePanel), game.OpenedForms);
        // A second press while it is up stacks no second console: one Close takes it away.
        game.Input.PressKey(DeveloperTools.ConsoleKey);
        game.Frames(40);
        Assert.Single(GameEntry.Framework.UI.GetAllLoadedUIForms().OfType<TestConsolePanel>());
        game.Tap("btClose");
        game.Frames(40);
        Assert.Empty(GameEntry.Framework.UI.GetAllLoadedUIForms().OfType<TestConsolePanel>());
        // Asserts the concrete type and returns it, which gives access to the switch and the
        // health values set below.
        var console = Assert.IsType<TestConsoleManager>(TestConsoleManager.Instance);
        var hero = (PlayerCombatant)BattleWorld.Player!;
        float hp = hero.Hp;
        console.KeepAlive = true;
        // Strikes the hero directly instead of waiting for a monster, so the unchanged health is
        // down to KeepAlive and not to luck.
        hero.TakeHit(10, 0, DamageSource.Collision, 0);
        Assert.Equal(hp, hero.Hp);

        // A max health of 100 more adds it for the battle and leaves the source value as it was.
        int max = console.MaxHp;
        // Both values are read before the write: with a max and a source of 500 each, the result
        // must be 600 and 500.
        int source = console.SrcMaxHp;
        console.MaxHp = max + 100;
        Assert.Equal(max + 100, console.MaxHp);
        Assert.Equal(source, console.SrcMaxHp);
    }
}
