/*
 * Drives the game's main screen through a hosted `GameDriver`: taps, typing and slides go in,
 * frames are run, then labels, game singletons, the server's store and a recording audio device
 * are read back. Every scenario first calls `GrowPastTheFirstMission`, which plays a separate
 * driver over the same data folder and leaves a save behind, and then starts its own driver on
 * that save. Restarts are staged the same way, by disposing one driver and building another on the
 * shared folder and clock. Results that take time are awaited with `RunUntil` under a frame limit,
 * while checks that nothing happened run a fixed number of frames first.
 */
using System.Text.RegularExpressions;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.Sound;
using Swarmfall.Engine.UI;
using Swarmfall.Game.App;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Core;
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.Data.Assets;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.Net;
using Swarmfall.Game.UI;

namespace Swarmfall.Desktop.Tests;

/// <summary>
/// The main screen's own parts, pressed by the pointer in the real host: the stamina a run costs and
/// its regeneration in the top bar, the settings' language and volumes, the feedback form and the social page.
/// </summary>
public sealed partial class MainScreenScenarioTests : IDisposable
{
    private readonly TestScope _testScope = new();

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each gets its own folder.
    /// Within one test the folder is the only thing that carries progress from one driver to the
    /// next.
    /// </summary>
    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-mainscreen-").FullName;

    /// <summary>
    /// Shared by all drivers of a test, so a restarted game sees the same moment as the one before
    /// it. Game time moves where a test advances it, which keeps stamina from growing between two
    /// drivers.
    /// </summary>
    private readonly ManualClock _clock = new(DateTime.UtcNow);

    /// <summary>
    /// xUnit calls this after the test method, when the drivers held in `using` are already
    /// disposed and no longer work in the folder being deleted.
    /// </summary>
    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    /// <summary>
    /// Follows one stamina balance through the whole cycle: 30 full, minus 26 leaves 4, one
    /// regenerated point makes 5, and a run brings it to 0. The second driver then proves that the
    /// 0 was saved.
    /// </summary>
    [Fact]
    public void ARunTakesItsStamina_TooLittleIsRefusedWithAToast_AndTheTopBarCountsDownToTheNextPoint()
    {
        GrowPastTheFirstMission();
        using (var game = new GameDriver(_dataPath, clock: _clock) { AnswersRunChoices = false })
        {
            game.ReachMain();
            var currency = UserManager.Instance!.Data.Currency;
            Assert.Equal("30/30", PowerLabel(game));
            Assert.False(game.Find("powerCountdown") is not null, "the countdown shows while stamina is full");

            // Too little: the start button says why, spends nothing and starts nothing.
            Assert.True(currency.ConsumeVitality(26, "test"));
            // The balance changed behind the screen's back, so the bar gets frames to pick up the
            // new value before its label is read.
            game.Frames(70);
            Assert.Equal("4/30", PowerLabel(game));
            Assert.Matches(CountdownPattern(), Countdown(game));
            // Counted before the tap, so that a toast left from earlier cannot pass for the
            // refusal's own.
            int toasts = Toast.Instance.Count;
            game.Tap("start");
            game.Frames(30);
            Assert.True(Toast.Instance.Count > toasts, "a refused run showed no toast");
            Assert.Equal(LocalizedText.Get(MainFormLogic.NotEnoughStaminaTextId), ToastText());
            // Still 4: the refusal must not take a part of the price.
            Assert.Equal(4, currency.GetVitality());
            Assert.NotEqual(GameStateType.InGame, BattleWorld.State);
            // ...and offers the energy purchase.
            Assert.True(game.RunUntil(() => game.Find(Swarmfall.Game.Meta.Store.PowerBuyPanel.AssetName) is not null, frameLimit: 60), "the refused run offered no energy");
            game.Frames(20);
            // The search for `closeBtn` starts at the purchase dialog, so a button of the same
            // name in another form is not hit.
            game.Tap(GameDriver.Find("closeBtn", game.Find(Swarmfall.Game.Meta.Store.PowerBuyPanel.AssetName)!)!);
            Assert.True(game.RunUntil(() => game.Find(Swarmfall.Game.Meta.Store.PowerBuyPanel.AssetName) is null, frameLimit: 60), "the energy dialog stayed open");

            // Twenty minutes on, the bar pays the point it counted down to and starts the next period.
            _clock.Advance(TimeSpan.FromMinutes(20) + TimeSpan.FromSeconds(1));
            Assert.True(game.RunUntil(() => currency.GetVitality() == 5, frameLimit: 150), "no stamina point came after twenty minutes; shows " + PowerLabel(game));
            Assert.True(game.RunUntil(() => PowerLabel(game) == "5/30" && Countdown(game).StartsWith("19:", StringComparison.Ordinal) || Countdown(game) == "20:00", frameLimit: 150),
                $"the bar shows {PowerLabel(game)} with the countdown '{Countdown(game)}'");

            // Enough: the run takes its five, and the spending pops up over the counter.
            game.Tap("start");
            // Read straight after the tap, before waiting for the battle to load: the price is
            // taken when the run is accepted, 5 - 5 = 0.
            Assert.Equal(0, currency.GetVitality());
            // The limit is short because the popup has to answer the tap itself, not appear later
            // during loading.
            Assert.True(game.RunUntil(() => game.Find("powerConsume") is not null, frameLimit: 10), "the spent stamina did not pop up");
            Assert.Equal("-5", GameDriver.Shown(game.Find("powerConsume")!.Find("Text")!));
            Assert.True(game.RunUntil(() => BattleWorld.State == GameStateType.InGame, frameLimit: 3000), "the paid run never began");
        }

        // The save holds what was spent: back on the main screen at the same time, nothing more is there.
        using (var game = new GameDriver(_dataPath, clock: _clock))
        {
            game.ReachMain();
            // The clock has not moved since the run was paid for, so any value above 0 would mean
            // the spending was lost or points were granted twice.
            Assert.Equal(0, UserManager.Instance!.Data.Currency.GetVitality());
            Assert.Equal("0/30", PowerLabel(game));
        }
    }

    /// <summary>
    /// Compares the main form's labels by position before and after the switch, without a restart
    /// in between. Labels of pure numbers may stay equal; one with words that stays equal is
    /// reported by name.
    /// </summary>
    [Fact]
    public void ChoosingALanguageInTheSettings_RelabelsTheWholeMainFormAtOnce()
    {
        GrowPastTheFirstMission();
        using var game = new GameDriver(_dataPath, clock: _clock);
        game.ReachMain();
        var before = MainLabels(game);
        // Makes sure the first list really holds translated text; an empty or unfinished form
        // would otherwise give the comparison nothing to check.
        Assert.Contains(LocalizedText.Get(MainFormLogic.LevelBadgeTextId), before);

        OpenSettings(game);
        game.Tap("languageButton");
        // Waits for the Thai entry as well as the form, since the entry is what gets tapped next.
        Assert.True(game.RunUntil(() => game.Find("ChangeLanguagePanelLogic") is not null && game.Find("ไทย") is not null, frameLimit: 120), "the language form did not open");
        game.Frames(40);
        game.Tap("ไทย");
        Assert.True(game.RunUntil(() => game.Find("ChangeLanguagePanelLogic") is null, frameLimit: 120), "picking a language left its form open");
        game.Tap("closeButton");
        Assert.True(game.RunUntil(() => game.Find(SettingPanelLogic.AssetName) is null, frameLimit: 120), "the settings stayed open");
        game.Frames(2);

        var after = MainLabels(game);
        // `Zip` stops silently at the shorter list, so without equal counts labels could go
        // unchecked or be paired with the wrong neighbour.
        Assert.Equal(before.Count, after.Count);
        var unchanged = before.Zip(after).Where(static p => HasWords(p.First) && p.First == p.Second).Select(static p => p.First).ToList();
        Assert.True(unchanged.Count == 0, "still in English after choosing Thai: " + string.Join(" | ", unchanged));
        // Changing is not enough: a label that turned into some other text would pass the check
        // above, so one known Thai word is required too.
        Assert.Contains("เริ่ม", after);
    }

    /// <summary>
    /// The volume and the switch are tested apart: volume 0 keeps the music's voice alive but
    /// silent, while switching the sound off removes the voices. The second driver checks that both
    /// settings outlived the restart.
    /// </summary>
    [Fact]
    public void TheVolumesReachTheMixer_AndSwitchingTheSoundOffSilencesIt_AcrossARestart()
    {
        GrowPastTheFirstMission();
        using (var game = new GameDriver(_dataPath, clock: _clock))
        {
            var device = new VolumeRecordingAudio();
            // Installed before `ReachMain`, so the main form's music starts on the recording
            // device and its voice is known from the beginning.
            Sounds.Backend = device;
            game.ReachMain();
            Assert.True(game.RunUntil(() => device.VolumeOf("music_main") > 0.1f, frameLimit: 180),
                $"the main form's music is not heard: {string.Join(", ", device.Sounding)} at {device.VolumeOf("music_main")}");
            OpenSettings(game);

            SlideToLeftEnd(game, "musicSlider");
            // `VolumeOf` gives -1 when no voice plays the clip, so equality with 0 also demands
            // that the music still runs and was only turned down.
            Assert.True(game.RunUntil(() => device.VolumeOf("music_main") == 0f, frameLimit: 10),
                $"the music plays on at {device.VolumeOf("music_main")} with its volume at nothing");
            Assert.Equal(0f, GameSettings.Instance.MusicVolume);

            // The sound switch stops everything at once.
            game.Tap(game.Find("soundToggle")!.Find("box")!);
            Assert.False(GameSettings.Instance.SoundOn);
            // With the recording device a voice leaves the list only through `Stop`, so an empty
            // list means each one was stopped, not merely set to volume 0.
            Assert.Empty(device.Sounding);
            game.Tap("closeButton");
            game.Frames(30);
        }

        using (var game = new GameDriver(_dataPath, clock: _clock))
        {
            var device = new VolumeRecordingAudio();
            Sounds.Backend = device;
            game.ReachMain();
            // Gives the main form time to start its music, so that the empty list below means it
            // held back and not that it was asked too early.
            game.Frames(60);
            Assert.Empty(device.Sounding);
            OpenSettings(game);
            game.Tap(game.Find("soundToggle")!.Find("box")!);
            // On again, the music comes back at the volume the player left it at.
            Assert.True(game.RunUntil(() => device.IsSounding("music_main"), frameLimit: 120), "switching the sound on brought no music back");
            game.Frames(2);
            Assert.True(device.VolumeOf("music_main") == 0f, $"the music came back at {device.VolumeOf("music_main")}");
            // The last argument is a number of decimal places, so the slider's value only has to
            // round to 0.0.
            Assert.Equal(0f, game.Find("musicSlider")!.GetComponent<Slider>()!.Value, 1);
        }
    }

    /// <summary>
    /// One text goes through three visits to the form: refused without an e-mail, accepted once
    /// with it, and recognised as a repeat. A visit in between, closed without sending, checks the
    /// length limit.
    /// </summary>
    [Fact]
    public void Feedback_IsKeptInTheDataFolder_AndReachesTheServerOnce_AsPlainText()
    {
        GrowPastTheFirstMission();
        using var game = new GameDriver(_dataPath, clock: _clock);
        game.ReachMain();
        OpenSettings(game);
        game.Tap("feedbackButton");
        Assert.True(game.RunUntil(() => game.Find(FeedbackPanelLogic.AssetName) is not null, frameLimit: 120), "the feedback form did not open");
        game.Frames(40);

        // Markup and control characters come in as typing: kept as text, never read, and the bell dropped.
        const string written = "The boss <link=http://x>froze</link> after a revive\u0007";
        const string kept = "The boss <link=http://x>froze</link> after a revive";
        TypeInto(game, "descInputField", written);
        Assert.Equal(kept, GameDriver.Shown("text", game.Find("descInputField")!));
        int toasts = Toast.Instance.Count;
        game.Tap("confirmButton");
        game.Frames(5);
        Assert.True(Toast.Instance.Count > toasts, "sending without an e-mail showed no toast");
        Assert.Equal(LocalizedText.Get(FeedbackPanelLogic.RequiredTextId), ToastText());
        Assert.False(File.Exists(FeedbackPanelLogic.FilePath), "feedback without an e-mail was kept");

        // The spaces around the address are there to be trimmed; the stored contact is compared
        // without them.
        TypeInto(game, "emailInputField", "  player@example.com ");
        game.Tap("confirmButton");
        // The server's answer can take longer than 600 frames on a busy machine.
        Assert.True(game.RunUntil(() => game.Find(FeedbackPanelLogic.AssetName) is null, frameLimit: 6000), "the sent feedback left its form open; log: " + game.LogText[^Math.Min(600, game.LogText.Length)..]);
        Assert.Equal(LocalizedText.Get(FeedbackPanelLogic.SentTextId), ToastText());
        // The server's store is asked by this account's id, so the counts below concern this
        // player's feedback alone.
        string openId = AccountManager.Instance.CurrentAccount!.CasAuth!.OpenId!;
        var stored = Assert.Single(game.ServerStore.Feedback(openId));
        Assert.Equal((kept, "player@example.com"), (stored.Content, stored.Contact));
        // `Assert.Single` over the lines shows that one sending wrote one line, and that line must
        // parse as JSON by itself.
        var line = System.Text.Json.Nodes.JsonNode.Parse(Assert.Single(File.ReadAllLines(FeedbackPanelLogic.FilePath)))!;
        Assert.Equal(kept, (string?)line["content"]);

        // The same text again is told apart by the server and kept once; the form stays with it.
        TapWhenUncovered(game, "feedbackButton");
        Assert.True(game.RunUntil(() => game.Find(FeedbackPanelLogic.AssetName) is not null, frameLimit: 120), "the feedback form did not open again");
        game.Frames(40);
        Assert.Equal(string.Empty, Label(GameDriver.Find("text", game.Find("descInputField")!)!));
        // 1200 characters are typed and 1000 kept, so the counter stops at its limit of 1000.
        TypeInto(game, "descInputField", new string('a', 1200));
        Assert.Equal("1000/1000", game.Shown("count"));
        // Typing adds to what the box holds. Had it replaced the text, the counter would now read
        // 4/1000.
        TypeInto(game, "descInputField", "more");
        Assert.Equal("1000/1000", game.Shown("count")); // nothing more fits
        // Closed without sending, because a reopened form starts with an empty box and the full
        // one could not take the repeated text.
        game.Tap("closeButton");
        Assert.True(game.RunUntil(() => game.Find(FeedbackPanelLogic.AssetName) is null, frameLimit: 120), "the feedback form did not close");
        TapWhenUncovered(game, "feedbackButton");
        Assert.True(game.RunUntil(() => game.Find(FeedbackPanelLogic.AssetName) is not null, frameLimit: 120), "the feedback form did not open a third time");
        game.Frames(40);
        TypeInto(game, "descInputField", kept);
        TypeInto(game, "emailInputField", "player@example.com");
        game.Tap("confirmButton");
        // Here the toast is awaited and not the form's closing, since a recognised repeat leaves
        // the form open.
        Assert.True(game.RunUntil(() => ToastText() == LocalizedText.Get(FeedbackPanelLogic.SameTextId), frameLimit: 6000), "the same feedback again was not told apart");
        Assert.NotNull(game.Find(FeedbackPanelLogic.AssetName));
        Assert.Single(game.ServerStore.Feedback(openId));
    }

    /// <summary>
    /// Attaches two screens, removes one, fails to add a false picture and adds a real one, so the
    /// count runs 2, 1, 1, 2. The server must then hold the screen first and the chosen picture
    /// second.
    /// </summary>
    [Fact]
    public void Feedback_CarriesTheScreenAndAChosenPicture_AndTheServerHoldsThem()
    {
        GrowPastTheFirstMission();
        string pictures = Directory.CreateDirectory(Path.Combine(_dataPath, "pictures")).FullName;
        // An empty folder whose only use is to show up in the chooser's list as `older/`, ahead of
        // the files.
        Directory.CreateDirectory(Path.Combine(pictures, "older"));
        using (var bitmap = new SkiaSharp.SKBitmap(300, 200))
        {
            bitmap.Erase(SkiaSharp.SKColors.OrangeRed);
            using var encoded = SkiaSharp.SKImage.FromBitmap(bitmap).Encode(SkiaSharp.SKEncodedImageFormat.Jpeg, 90);
            File.WriteAllBytes(Path.Combine(pictures, "bug.jpg"), encoded.ToArray());
        }
        // Plain text under a picture's extension: the name gets it listed, and only reading its
        // content can reveal that it is no picture.
        File.WriteAllText(Path.Combine(pictures, "notes.png"), "not a picture");
        using var game = new GameDriver(_dataPath, clock: _clock);
        game.ReachMain();
        // Points the chooser at the prepared folder, so its entries are known and do not depend on
        // the machine.
        Engine.Hosting.EngineHost.Current.Settings.SetString(ImagePickerPanelLogic.FolderKey, pictures);
        OpenSettings(game);
        game.Tap("feedbackButton");
        Assert.True(game.RunUntil(() => game.Find(FeedbackPanelLogic.AssetName) is not null, frameLimit: 120), "the feedback form did not open");
        game.Frames(40);
        // Counts the cells anew on each call, so it can be asked again after every change.
        int Attached() => Cells(game).Count;

        // The screen twice, then one taken off again by its own close button.
        game.Tap("screenButton");
        game.Tap("screenButton");
        Assert.Equal(2, Attached());
        game.Tap(GameDriver.Find("Close", Cells(game)[1])!);
        Assert.Equal(1, Attached());

        // The chooser lists the folder first, then the pictures; a file that is no picture is told and left out.
        game.Tap("addScreenShotButton");
        Assert.True(game.RunUntil(() => game.Find(ImagePickerPanelLogic.AssetName) is not null, frameLimit: 120), "the picture chooser did not open");
        game.Frames(40);
        Assert.Equal(["older/", "bug.jpg", "notes.png"], Enumerable.Range(0, 3).Select(i => GameDriver.Shown("label", game.Find("entry" + i)!)));
        Assert.Null(game.Find("entry3"));
        // Entries count from 0 in the listed order, so `entry2` is `notes.png` and `entry1`,
        // tapped later, is `bug.jpg`.
        game.Tap("entry2");
        Assert.True(game.RunUntil(() => game.Find(ImagePickerPanelLogic.AssetName) is null, frameLimit: 120), "the chooser stayed open");
        Assert.Equal(LocalizedText.Get(FeedbackPanelLogic.NoPictureTextId), ToastText());
        Assert.Equal(1, Attached());
        TapWhenUncovered(game, "addScreenShotButton");
        Assert.True(game.RunUntil(() => game.Find(ImagePickerPanelLogic.AssetName) is not null, frameLimit: 120), "the picture chooser did not open again");
        game.Frames(40);
        game.Tap("entry1");
        Assert.True(game.RunUntil(() => game.Find(ImagePickerPanelLogic.AssetName) is null, frameLimit: 120), "the chooser stayed open");
        Assert.Equal(2, Attached());

        TypeInto(game, "descInputField", "The shop froze");
        TypeInto(game, "emailInputField", "player@example.com");
        game.Tap("confirmButton");
        Assert.True(game.RunUntil(() => game.Find(FeedbackPanelLogic.AssetName) is null, frameLimit: 600), "the sent feedback left its form open");
        string openId = AccountManager.Instance.CurrentAccount!.CasAuth!.OpenId!;
        var sent = Assert.Single(game.ServerStore.Feedback(openId));
        var images = game.ServerStore.FeedbackImages(sent.Id);
        Assert.Equal(2, images.Count);
        using var screen = SkiaSharp.SKBitmap.Decode(images[0].Png);
        using var chosen = SkiaSharp.SKBitmap.Decode(images[1].Png);
        // The two sizes differ, 540 by 960 against 300 by 200, so they also prove which image came
        // first.
        Assert.Equal((540, 960), (screen.Width, screen.Height));
        // The screen under the form is the settings over the main screen: far from one flat colour.
        Assert.NotEqual(screen.GetPixel(270, 200), screen.GetPixel(270, 900));
        Assert.Equal((300, 200), (chosen.Width, chosen.Height));

        // Opened again, the form starts with nothing attached.
        TapWhenUncovered(game, "feedbackButton");
        Assert.True(game.RunUntil(() => game.Find(FeedbackPanelLogic.AssetName) is not null, frameLimit: 120), "the feedback form did not open again");
        Assert.Equal(0, Attached());
    }

    private static List<UiElement> Cells(GameDriver game)
    {
        var shelf = game.Find("screenshots")!;
        // Elements already marked destroyed are skipped, because a removed cell can still hang on
        // the shelf when it is counted right after the tap. The shelf's other children are left
        // out by name.
        return [.. Enumerable.Range(0, shelf.ChildCount).Select(shelf.GetChild).Where(c => c.Name == "screenshot" && !c.IsDestroyed)];
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("xdg-open https://swarmfall.example")]
    public void TheSocialPage_OpensOnlyAWebAddress_InTheBrowser(string storedLink)
    {
        GrowPastTheFirstMission();
        using var game = new GameDriver(_dataPath, clock: _clock);
        game.ReachMain();
        // A stored setting takes precedence over the built-in address, which is how a case gets
        // its link in front of the button.
        Engine.Hosting.EngineHost.Current.Settings.SetString(GameLinks.SocialPageKey, storedLink);
        OpenSocialPage(game);
        Assert.Equal(2, game.Find("rewardsContainer")!.ChildCount);
        int toasts = Toast.Instance.Count;
        game.Tap("goButton");
        game.Frames(5);
        Assert.Empty(game.OpenedLinks);
        Assert.True(Toast.Instance.Count > toasts, "a refused link showed no toast");
        Assert.Equal(LocalizedText.Get(GameLinks.RefusedTextId), ToastText());

        // The game's own address opens; the page shows its two rewards again, not four.
        Engine.Hosting.EngineHost.Current.Settings.RemoveSetting(GameLinks.SocialPageKey);
        OpenSocialPage(game);
        Assert.Equal(2, game.Find("rewardsContainer")!.ChildCount);
        game.Tap("goButton");
        Assert.True(game.RunUntil(() => game.Find(FacebookPanelLogic.AssetName) is null, frameLimit: 120), "the social page stayed open");
        // Compares the whole list of opened links, so it also confirms that the refused one was
        // never passed on.
        Assert.Equal([GameLinks.SocialPage], game.OpenedLinks);
    }

    /// <summary>
    /// Balances are noted before the first visit and compared as start plus reward. The same sum
    /// must hold after a restart and a further visit, which shows that the payment and the mark of
    /// it were both saved.
    /// </summary>
    [Fact]
    public void TheFirstVisitToTheSocialPage_PaysItsRewardsOnce_AcrossARestart()
    {
        GrowPastTheFirstMission();
        // Declared outside the `using` block because the restarted game is measured against the
        // same starting balances.
        int gems, keys;
        using (var game = new GameDriver(_dataPath, clock: _clock))
        {
            game.ReachMain();
            var bag = PlayerData.Instance!.Currency.Bag;
            gems = bag.GetCount(ItemIds.Diamond);
            keys = bag.GetCount(FacebookPanelLogic.Rewards[1].ItemId);
            OpenSocialPage(game);
            Assert.Null(game.Find("takenLabel"));
            game.Tap("goButton");
            Assert.True(game.RunUntil(() => game.Find("RewardPanelLogic") is not null, frameLimit: 240), "the visit showed no rewards; forms: " + string.Join(", ", game.OpenedForms));
            Assert.Equal(gems + FacebookPanelLogic.Rewards[0].Count, bag.GetCount(ItemIds.Diamond));
            Assert.Equal(keys + FacebookPanelLogic.Rewards[1].Count, bag.GetCount(FacebookPanelLogic.Rewards[1].ItemId));
            game.Tap(game.Find("RewardPanelLogic")!);
            Assert.True(game.RunUntil(() => game.Find("RewardPanelLogic") is null, frameLimit: 200), "the reward panel did not close");

            // A second visit opens the page and pays nothing.
            OpenSocialPage(game);
            Assert.NotNull(game.Find("takenLabel"));
            game.Tap("goButton");
            game.Frames(30);
            Assert.Null(game.Find("RewardPanelLogic"));
            // Both visits opened the page; only the reward is limited to the first.
            Assert.Equal(2, game.OpenedLinks.Count);
        }

        using (var again = new GameDriver(_dataPath, clock: _clock))
        {
            again.ReachMain();
            var bag = PlayerData.Instance!.Currency.Bag;
            Assert.Equal(gems + FacebookPanelLogic.Rewards[0].Count, bag.GetCount(ItemIds.Diamond));
            OpenSocialPage(again);
            Assert.NotNull(again.Find("takenLabel"));
            again.Tap("goButton");
            again.Frames(30);
            // Compared with the start plus one reward, so a second payment would show as a doubled
            // gain.
            Assert.Equal(gems + FacebookPanelLogic.Rewards[0].Count, bag.GetCount(ItemIds.Diamond));
        }
    }

    private static void OpenSocialPage(GameDriver game)
    {
        game.Tap("facebookButton");
        Assert.True(game.RunUntil(() => game.Find(FacebookPanelLogic.AssetName) is not null && game.Find("goButton") is not null, frameLimit: 120),
            "the social page did not open");
        // The form exists before it is ready to be used, so callers get some further frames before
        // they tap in it.
        game.Frames(40);
    }

    // A tap on the box takes the keyboard; what is typed arrives with the next frame.
    private static void TypeInto(GameDriver game, string field, string text)
    {
        game.Tap(field);
        game.Input.Type(text);
        game.Game.RunFrame();
    }

    /// <summary>
    /// Looked up on each use, so it belongs to the framework of the driver running now; a test with
    /// two drivers has to set the backend again for the second.
    /// </summary>
    private static SoundComponent Sounds => GameEntry.Framework.Sound ?? throw new InvalidOperationException("no sound component");

    // A player who passed the first mission, so the start button, not the prologue, starts runs.
    private void GrowPastTheFirstMission()
    {
        // Disposed when the method returns, before the test builds its own driver on the same
        // folder, so two games never share the save at once.
        using var first = new GameDriver(_dataPath, clock: _clock);
        first.EnterPrologue();
        GameDriver.ReachMission(2);
        first.Frames(30);
    }

    // The sending mask closes after the form it covered, once its own loading is done: a tap before
    // that lands on the mask, so wait until the button is what the finger would touch.
    private static void TapWhenUncovered(GameDriver game, string name)
    {
        // Kept outside the local function so that the failure message can name what covered the
        // button. The message is built after the wait, as arguments are evaluated left to right,
        // and therefore shows the last hit.
        UiElement? top = null;
        bool Reached()
        {
            if (game.Find(name) is not { } button)
                return false;
            top = game.Game.Ui.Canvas.Raycast(button.Rect.ScreenCenter);
            // The ray may hit a child of the button, such as its label, so the parents are climbed
            // until the button or the root is reached.
            for (var e = top; e is not null; e = e.Parent)
            {
                if (e == button)
                    return true;
            }
            return false;
        }
        Assert.True(game.RunUntil(Reached, frameLimit: 600), $"'{name}' stayed covered by '{top?.Name}'; forms: " + string.Join(", ", game.OpenedForms));
        game.Tap(name);
    }

    private static void OpenSettings(GameDriver game)
    {
        game.Tap("settingButton");
        Assert.True(game.RunUntil(() => game.Find(SettingPanelLogic.AssetName) is not null, frameLimit: 120), "the settings form did not open");
        game.Frames(40);
    }

    // A finger pressed on the bar and slid off its left end, as one turns a volume all the way down.
    private static void SlideToLeftEnd(GameDriver game, string name)
    {
        var bounds = (game.Find(name) ?? throw new InvalidOperationException($"no '{name}' on screen")).Rect.ScreenBounds;
        // Starts 20 inside the left edge and moves 20 per step, four times: +20, 0, -20, -40, -60.
        // Going past the end makes sure the slider is held at its minimum.
        var at = new System.Numerics.Vector2(bounds.XMin + 20f, bounds.Center.Y);
        game.Input.PointerDown(at);
        game.Game.RunFrame();
        for (int step = 1; step <= 4; step++)
        {
            game.Input.PointerMove(at - new System.Numerics.Vector2(step * 20f, 0f));
            // One frame per move lets the game see a drag in steps and not a single jump.
            game.Game.RunFrame();
        }
        game.Input.PointerUp();
        game.Game.RunFrame();
    }

    private static List<string> MainLabels(GameDriver game) => GameDriver.Labels(game.Find("MainFormLogic")!);

    // Counts and times stay as they are in every language; a label with a word must not.
    private static bool HasWords(string label) => WordPattern().IsMatch(label) && !NumberPattern().IsMatch(label);

    private static string PowerLabel(GameDriver game) => game.Shown("power");

    /// <summary>
    /// A hidden countdown gives an empty string and no exception, so waiting conditions can ask for
    /// it at any time.
    /// </summary>
    private static string Countdown(GameDriver game) => game.Find("powerCountdown") is { } e ? Label(e) : string.Empty;

    /// <summary>
    /// The newest toast is the last element. `Last` throws when there is none, so a toast must have
    /// been shown before.
    /// </summary>
    private static string ToastText() => GameDriver.Shown(Toast.Instance.Elements.Last());

    private static string Label(UiElement element) => element.GetComponent<Text>()!.Value;

    /// <summary>
    /// Accepts 19:00 to 19:59 and a full 20:00, the values possible in the first minute of a
    /// twenty-minute period.
    /// </summary>
    [GeneratedRegex(@"^(19:[0-5]\d|20:00)$")]
    private static partial Regex CountdownPattern();

    /// <summary>
    /// Matches a letter of any script, so Thai labels count as words just as English ones do.
    /// </summary>
    [GeneratedRegex(@"\p{L}")]
    private static partial Regex WordPattern();

    /// <summary>
    /// Digits, separators, plus, minus, `x` and spaces, with at most one closing K, M, B or T.
    /// </summary>
    [GeneratedRegex(@"^[\d.,/:\s+x-]*[KMBT]?$")]
    private static partial Regex NumberPattern();

    /// <summary>An audio device that plays nothing and remembers each voice's clip and last volume.</summary>
    private sealed class VolumeRecordingAudio : IAudioBackend
    {
        private readonly Dictionary<int, (string Clip, float Volume)> _voices = [];
        /// <summary>
        /// Raised before use, so the first voice is 1 and no id is given out twice, not even after
        /// a stop.
        /// </summary>
        private int _next;

        public IEnumerable<string> Sounding => _voices.Values.Select(static v => v.Clip);

        /// <summary>
        /// `Play` stores the full asset name, so the short clip name is turned into its path before
        /// comparing.
        /// </summary>
        public bool IsSounding(string clip) => _voices.Values.Any(v => v.Clip == AssetPath.SoundPath(clip));

        /// <summary>
        /// -1 stands for no such voice, apart from 0 for a silent one. If several voices play the
        /// clip, the last in the dictionary's enumeration counts.
        /// </summary>
        public float VolumeOf(string clip) =>
            _voices.Values.Where(v => v.Clip == AssetPath.SoundPath(clip)).Select(static v => v.Volume).DefaultIfEmpty(-1f).Last();

        public int Play(string assetName, float volume, bool loop, float pitch)
        {
            _voices.Add(++_next, (assetName, volume));
            return _next;
        }

        public void Stop(int voice) => _voices.Remove(voice);

        /// <summary>
        /// A paused voice stays in the dictionary and so still counts as sounding.
        /// </summary>
        public void Pause(int voice) { }

        public void Resume(int voice) { }

        public void SetVolume(int voice, float volume)
        {
            // A volume set after `Stop` is ignored, so a late change cannot bring a removed voice
            // back into the list.
            if (_voices.TryGetValue(voice, out var v))
                _voices[voice] = (v.Clip, volume);
        }

        /// <summary>
        /// A voice counts as playing until it is stopped. Clips do not run out here, not even those
        /// started without looping.
        /// </summary>
        public bool IsPlaying(int voice) => _voices.ContainsKey(voice);
    }
}
