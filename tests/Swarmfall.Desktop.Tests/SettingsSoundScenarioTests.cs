/*
 * Drives the game through its settings form and checks sound, icons, stored values and toasts
 * against a recording audio backend. Each test builds a GameDriver on the test's own data folder,
 * and StartAtTheMainForm swaps the recorder in before stepping to the main form. Taps then go
 * through the driver, while assertions compare what the recorder logged with GameSettings and the
 * form's toggles. Restarts are played by disposing one driver and building another on the same
 * folder, so what carries over is what was written there.
 */
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.Sound;
using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.UI;
using Swarmfall.Game.App;
using Swarmfall.Game.App.Procedures;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Assets;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.UI;

namespace Swarmfall.Desktop.Tests;

/// <summary>The settings form reached from the fight page, its switches heard on an audio device that records what it is asked to play.</summary>
public sealed class SettingsSoundScenarioTests : IDisposable
{
    private readonly TestScope _testScope = new();

    /// <summary>
    /// Shared by all the drivers of one test, which is how a setting outlives a restart; xUnit
    /// builds a new instance per test, so tests do not see each other's files.
    /// </summary>
    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-settings-").FullName;

    /// <summary>
    /// Runs after the test method, whose using statements have by then disposed every driver
    /// working in the folder.
    /// </summary>
    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    /// <summary>
    /// The play counts run through the whole scenario: ui_click is 1 after the settings button,
    /// still 1 after the taps made with the sound off, and 2 once the sound switch is tapped on;
    /// music_main goes from 1 to 2 at that same tap. An extra tap inserted before a count check
    /// shifts these numbers.
    /// </summary>
    [Fact]
    public void SoundSwitch_SilencesEverythingAtOnce_AndOnAgainBringsTheMusicBack_WithClicksOnlyWhileOn()
    {
        using var game = new GameDriver(_dataPath, startup: new StartupOptions { AutoStart = true });
        var device = StartAtTheMainForm(game);
        Assert.True(game.RunUntil(() => device.IsSounding("music_main"), frameLimit: 120), "the main form is silent");

        game.Tap("settingButton");
        Assert.True(game.RunUntil(() => game.Find(SettingPanelLogic.AssetName) is not null && device.Started("ui_form_open") == 1, frameLimit: 120),
            "the settings form did not open with its sound");
        Assert.True(game.RunUntil(() => device.Started("ui_click") == 1, frameLimit: 60), "the settings button made no click");
        Assert.True(Switch(game, "soundToggle").IsOn && Switch(game, "vibrationToggle").IsOn);
        AssertIcon(game, "soundIcon", SettingPanelLogic.SoundOnSprite);

        // Off: the music and every other sound stop on the spot, and later clicks are not heard.
        int playsBefore = device.Plays.Count;
        TapSwitch(game, "soundToggle");
        Assert.False(GameSettings.Instance.SoundOn);
        // No RunUntil here: the voices must already be stopped when the tap returns, not some
        // frames later.
        Assert.Empty(device.Sounding);
        AssertIcon(game, "soundIcon", SettingPanelLogic.SoundOffSprite);
        TapSwitch(game, "vibrationToggle");
        AssertIcon(game, "vibrationIcon", SettingPanelLogic.VibrationOffSprite);
        game.Frames(30);
        // The count was taken before the sound switch was tapped, so this also proves that
        // switching off makes no click of its own.
        Assert.Equal(playsBefore, device.Plays.Count);
        Assert.False(GameSettings.Instance.VibrationOn);
        // The default passed is the opposite of the expected value, so a key that was never stored
        // fails the check instead of passing by default.
        Assert.False(EngineHost.Current.Settings.GetBool(GameSettings.SoundOnKey, true));

        // On again: the menu's music comes back and the switch clicks.
        TapSwitch(game, "soundToggle");
        Assert.True(game.RunUntil(() => device.IsSounding("music_main") && device.Started("ui_click") == 2, frameLimit: 120),
            "switching the sound on brought neither music nor click back; played: " + string.Join(", ", device.Plays));
        Assert.True(EngineHost.Current.Settings.GetBool(GameSettings.SoundOnKey, false));

        // Regression: the language button kept naming the old language after a pick in the language form.
        game.Tap("languageButton");
        Assert.True(game.RunUntil(() => game.Find("ไทย") is not null && game.Find("ChangeLanguagePanelLogic") is not null, frameLimit: 120), "the language form did not open");
        game.Frames(40);
        game.Tap("ไทย");
        Assert.True(game.RunUntil(() => game.Find("ChangeLanguagePanelLogic") is null, frameLimit: 120), "picking a language did not close the language form");
        // Assert.Single also returns the element, so the button must carry exactly one label and
        // that label must be the new language.
        Assert.Equal("ไทย", Assert.Single(GameDriver.Labels(game.Find("languageButton")!)));

        game.Tap("closeButton");
        Assert.True(game.RunUntil(() => game.Find(SettingPanelLogic.AssetName) is null && device.Started("ui_close") == 1, frameLimit: 120),
            "the close button did not close the form with its sound");

        // Opened again, the switches show what is stored, and the music is not started twice.
        OpenSettings(game);
        Assert.True(Switch(game, "soundToggle").IsOn);
        Assert.False(Switch(game, "vibrationToggle").IsOn);
        AssertIcon(game, "soundIcon", SettingPanelLogic.SoundOnSprite);
        AssertIcon(game, "vibrationIcon", SettingPanelLogic.VibrationOffSprite);
        // One start on reaching the main form and one on switching the sound back on; reopening
        // the form must not add a third.
        Assert.Equal(2, device.Started("music_main"));
        // Filtered to music because the recorder keeps short effects as sounding until they are
        // stopped.
        Assert.Single(device.Sounding, s => s.Contains("music_", StringComparison.Ordinal));
    }

    [Fact]
    public void SoundSwitchedOff_StaysOffAfterARestart_UntilThePlayerSwitchesItOnAgain()
    {
        using (var game = new GameDriver(_dataPath, startup: new StartupOptions { AutoStart = true }))
        {
            var device = StartAtTheMainForm(game);
            Assert.True(game.RunUntil(() => device.IsSounding("music_main"), frameLimit: 120), "the main form is silent");
            OpenSettings(game);
            TapSwitch(game, "soundToggle");
            Assert.Empty(device.Sounding);
        }

        using (var game = new GameDriver(_dataPath, startup: new StartupOptions { AutoStart = true }))
        {
            var device = StartAtTheMainForm(game);
            game.Frames(120); // long enough for the menu's music to have started, were the sound on
            Assert.True(device.Plays.Count == 0, "a restart with the sound off played: " + string.Join(", ", device.Plays));

            OpenSettings(game);
            Assert.False(Switch(game, "soundToggle").IsOn);
            Assert.Empty(device.Plays); // the form's own sounds stay silent too

            TapSwitch(game, "soundToggle");
            Assert.True(game.RunUntil(() => device.IsSounding("music_main"), frameLimit: 120),
                "switching the sound on after a restart brought no music; played: " + string.Join(", ", device.Plays));
            // This start has its own recorder, so the count begins at zero and the music has
            // started just this once.
            Assert.Equal(1, device.Started("music_main"));
        }
    }

    [Fact]
    public void DamagedSettingsFile_IsResetToTheDefaults_AndThePlayerIsToldOnce()
    {
        string settings = Path.Combine(_dataPath, "settings.json");
        // The JSON breaks off inside the literal false, so the file cannot be parsed, and the
        // sound must come up on although the fragment was heading for off.
        File.WriteAllText(settings, "{\"" + GameSettings.SoundOnKey + "\": fal");
        string told;
        using (var game = new GameDriver(_dataPath, startup: new StartupOptions { AutoStart = true }))
        {
            StartAtTheMainForm(game);
            // Read while the game runs and kept outside the block, so the second start can be
            // searched for the very same text.
            told = LocalizedText.Get(MainFormLogic.SettingsResetTextId);
            Assert.True(game.RunUntil(() => Toasts().Contains(told)), "the player was not told; toasts: " + string.Join(" | ", Toasts()));
            Assert.True(GameSettings.Instance.SoundOn);
            Assert.True(File.Exists(settings + ".bad"));
        }

        // The damaged file was set aside: the next start has nothing to tell.
        using (var game = new GameDriver(_dataPath, startup: new StartupOptions { AutoStart = true }))
        {
            StartAtTheMainForm(game);
            game.Frames(120);
            Assert.DoesNotContain(told, Toasts());
        }
    }

    /// <summary>
    /// One string per toast, its labels joined by spaces; Contains on this list therefore needs a
    /// toast's whole text to match, not a part of it.
    /// </summary>
    private static List<string> Toasts() => [.. Toast.Instance.Elements.Select(t => string.Join(" ", GameDriver.Labels(t)))];

    // A returning player: the start-up road goes straight on to the main form.
    private static RecordingAudio StartAtTheMainForm(GameDriver game)
    {
        // The flag and the recorder are both set before RunUntil steps any frames, so sounds
        // played on the way to the main form are recorded too.
        AppDbRepository.Instance.SetBool(NewPlayerCheck.FirstRunKey, false);
        var device = new RecordingAudio();
        Sounds.Backend = device;
        Assert.True(game.RunUntil(() => game.Find("MainFormLogic") is not null && game.IsRevealed), "the main form never opened");
        return device;
    }

    /// <summary>
    /// Waits for the form only and not for its sound, so it also works while the sound is off.
    /// </summary>
    private static void OpenSettings(GameDriver game)
    {
        game.Tap("settingButton");
        Assert.True(game.RunUntil(() => game.Find(SettingPanelLogic.AssetName) is not null, frameLimit: 120), "the settings form did not open");
        game.Frames(40); // its opening animation
    }

    // Each switch's picture follows its state, drawn from the built atlas rather than the fallback.
    private static void AssertIcon(GameDriver game, string icon, string sprite)
    {
        var shown = (game.Find(icon) ?? throw new InvalidOperationException($"no icon '{icon}' on screen")).GetComponent<Image>()!.Sprite;
        Assert.NotNull(shown);
        // Were the fallback returned for both the shown and the expected sprite, the comparison
        // below would pass with the wrong picture.
        Assert.NotSame(GameSprites.Fallback, shown);
        Assert.Same(GameSprites.Ui(sprite), shown);
    }

    private static SoundComponent Sounds => GameEntry.Framework.Sound ?? throw new InvalidOperationException("no sound component");

    private static Toggle Switch(GameDriver game, string name) =>
        (game.Find(name) ?? throw new InvalidOperationException($"no switch '{name}' on screen")).GetComponent<Toggle>()!;

    // The switch reacts to its box, as a finger on the phone presses it.
    private static void TapSwitch(GameDriver game, string name) => game.Tap(game.Find(name)!.Find("box")!);

    /// <summary>An audio device that plays nothing and remembers every clip it was asked for.</summary>
    private sealed class RecordingAudio : IAudioBackend
    {
        /// <summary>
        /// Voice id to asset path. An entry lives from Play until Stop, since no clip ends by
        /// itself here: an empty map means the game stopped every voice, one-shot effects included.
        /// </summary>
        private readonly Dictionary<int, string> _voices = [];
        private int _next;

        /// <summary>
        /// Only grows, so counts cover the recorder's whole life, whatever was stopped since.
        /// </summary>
        public List<string> Plays { get; } = [];

        public IEnumerable<string> Sounding => _voices.Values;

        /// <summary>
        /// Takes the bare clip name; voices and plays are stored under the full path, hence the
        /// conversion.
        /// </summary>
        public bool IsSounding(string clip) => _voices.ContainsValue(AssetPath.SoundPath(clip));

        public int Started(string clip) => Plays.Count(p => p == AssetPath.SoundPath(clip));

        public int Play(string assetName, float volume, bool loop, float pitch)
        {
            Plays.Add(assetName);
            // Ids start at 1 and are not reused, so the same clip played twice holds two voices,
            // each stopped separately.
            _voices.Add(++_next, assetName);
            return _next;
        }

        /// <summary>
        /// An id that is unknown or already stopped is ignored.
        /// </summary>
        public void Stop(int voice) => _voices.Remove(voice);

        /// <summary>
        /// Pausing leaves the voice in the map, so a paused clip still counts as sounding; only
        /// Stop silences it for the assertions.
        /// </summary>
        public void Pause(int voice) { }

        public void Resume(int voice) { }

        public void SetVolume(int voice, float volume) { }

        public bool IsPlaying(int voice) => _voices.ContainsKey(voice);
    }
}
