/*
 * Checks that changes made through the GameSettings singleton reach the devices behind it, and
 * that its summary reflects them. Each test wires a recording vibrator or sound layer where it
 * needs one, changes a setting, then reads both the setting and the recorder. The headless engine
 * and the static wires are shared state, so Dispose resets them after each test.
 */
using Swarmfall.Engine.Devices;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Core;
using Swarmfall.Game.Core.Devices;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Tests.Meta.Main;

public sealed class GameSettingsTests : IDisposable
{
    private readonly TestScope _testScope = new();
    private readonly HeadlessEngine _engine = new();

    public void Dispose()
    {
        TestWires.Reset();
        _engine.Dispose();
        _testScope.Dispose();
    }

    [Fact]
    public void VibrationSwitch_VibratesOnceWhenSwitchedOn_AndNeverWhenOffOrUnchanged()
    {
        var vibrator = new DesktopVibrator();
        var settings = GameSettings.Instance;
        // The feedback reads the switch through a delegate at the time of use, so the new value
        // must be stored before the vibration is asked for, or switching on would stay silent.
        GameHelpers.Vibration = new VibrationFeedback(vibrator, () => settings.VibrationOn);

        settings.SetVibrationOn(false);
        Assert.False(settings.VibrationOn);
        Assert.Empty(vibrator.Requests);

        settings.SetVibrationOn(true);
        settings.SetVibrationOn(true); // the form showing the stored value again
        Assert.True(settings.VibrationOn);
        // Three calls leave one request: off asks for nothing, off to on asks once, on to on is no
        // change.
        Assert.Equal(new VibrationRequest(100), Assert.Single(vibrator.Requests));
    }

    [Fact]
    public void Volumes_ReachTheSoundTracks_MusicApartFromTheEffectsAndClicks()
    {
        var layer = new Swarmfall.Game.Tests.UI.FakeSoundLayer();
        // The instance is not kept, yet the volumes set below reach the layer, so constructing it
        // is enough to connect it to the settings.
        _ = new SoundManager(layer, () => true);
        var settings = GameSettings.Instance;

        settings.SetMusicVolume(0.25f);
        // 2 is clamped to 1, both in the stored setting and on the tracks.
        settings.SetSoundVolume(2f); // past the end of the bar
        Assert.Equal((0.25f, 1f), (settings.MusicVolume, settings.SoundVolume));
        Assert.Equal(0.25f, layer.Volumes[SoundTrack.Music]);
        Assert.Equal(1f, layer.Volumes[SoundTrack.Sfx]);
        Assert.Equal(1f, layer.Volumes[SoundTrack.UI]);

        // NaN is ignored and the earlier 1 stays; a plain clamp would let NaN through, as its
        // comparisons are all false.
        settings.SetSoundVolume(float.NaN);
        Assert.Equal(1f, settings.SoundVolume);
        settings.SetSoundVolume(0f);
        Assert.Equal(0f, layer.Volumes[SoundTrack.UI]);
        // Muting the effects also mutes the UI clicks, while music keeps its own 0.25.
        Assert.Equal(0.25f, layer.Volumes[SoundTrack.Music]);
    }

    [Fact]
    public void Summary_NamesBothSwitchesAndTheLanguageCode()
    {
        var settings = GameSettings.Instance;
        Assert.True(settings.ChangeLanguage(LanguageId.Thai));
        Assert.Equal("s:1,v:1,l:TH", settings.GetSummary());
        // Only the v digit may change here; the language set above has to stay.
        settings.SetVibrationOn(false);
        Assert.Equal("s:1,v:0,l:TH", settings.GetSummary());
    }
}
