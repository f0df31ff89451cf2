/*
 * Checks SoundManager from the table row to the sound layer, with a fake store that delivers clips
 * only on Complete and a fake layer that lists what is playing. A first play returns null and
 * starts when its clip arrives; later plays use the cached clip and return a source at once. The
 * tests also cover the single music track, the cap on equal effects in a frame, the sound switch,
 * and missing or damaged clips. WaveFile, which tells a playable clip from a damaged one, is
 * tested directly on byte arrays.
 */
using Swarmfall.Game.Tests.Config;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Tests.UI;

public sealed class SoundManagerTests : IDisposable
{
    private readonly TestScope _testScope = new();
    private readonly HeadlessEngine _engine = new();

    /// <summary>
    /// The damaged clip is a real wave cut to its first 30 bytes. No entry exists for
    /// "missing_file", so that load fails.
    /// </summary>
    private readonly UiStatics _statics = new(new FakeAssetStore()
        .With("Assets/GameMain/Sounds/music_main.wav", TestWaves.Tone(4))
        .With("Assets/GameMain/Sounds/music_boss.wav", TestWaves.Tone(4))
        .With("Assets/GameMain/Sounds/ui_click.wav", TestWaves.Tone(2))
        .With("Assets/GameMain/Sounds/silent.wav", TestWaves.Tone(2))
        .With("Assets/GameMain/Sounds/cut_short.wav", TestWaves.Tone(8)[..30]));

    /// <summary>
    /// Some rows lack columns on purpose: 56 has no volume and 2 has no priority.
    /// </summary>
    private readonly ConfigFixture _config = new ConfigFixture()
        .Json("SoundTable", """
            [
              {"Id": 1, "AssetName": "music_main", "Volume": 0.5, "Priority": 10},
              {"Id": 2, "AssetName": "music_boss", "Volume": 0.6},
              {"Id": 55, "AssetName": "ui_click", "Volume": 1.0, "Priority": 5},
              {"Id": 56, "AssetName": "silent"},
              {"Id": 57, "AssetName": "missing_file", "Volume": 1.0},
              {"Id": 58, "AssetName": "cut_short", "Volume": 1.0}
            ]
            """)
        .Build();

    private readonly FakeSoundLayer _layer = new();
    private bool _soundOn = true;
    private readonly SoundManager _sound;

    /// <summary>
    /// The switch is passed as a delegate, so a test can flip _soundOn after construction. The
    /// fixed seed makes the variations repeatable.
    /// </summary>
    public SoundManagerTests() => _sound = new SoundManager(_layer, () => _soundOn, new Random(5));

    public void Dispose()
    {
        // Reverse order of creation, so the scope, opened first, closes last.
        _config.Dispose();
        _statics.Dispose();
        _engine.Dispose();
        _testScope.Dispose();
    }

    private FakeAssetStore Store => _statics.Store;

    [Fact]
    public void FirstPlay_StartsWhenTheClipArrives_ThenPlaysFromTheCache()
    {
        // Null because no source exists yet; the request is remembered and starts on Complete.
        Assert.Null(_sound.PlayUI(55, 1, 0.1f));
        Assert.Empty(_layer.Playing);
        Store.Complete();
        var (clip, options) = Assert.Single(_layer.Playing.Values);
        Assert.Equal(new SoundPlayOptions(SoundTrack.UI, false, 1f, 5), options);
        Assert.Equal("Assets/GameMain/Sounds/ui_click.wav", clip.Address);

        int? second = _sound.PlayUI(55);
        Assert.NotNull(second);
        Assert.Equal(0, Store.PendingCount);
        Assert.Equal(2, _layer.Playing.Count);
    }

    [Fact]
    public void TwoPlaysBeforeTheLoad_BothPlay_AndTheCacheKeepsOneClip()
    {
        _sound.PlaySfx(55);
        _sound.PlaySfx(55);
        Store.Complete();
        Assert.Equal(2, _layer.CountOn(SoundTrack.Sfx));
        Assert.Equal(1, _sound.CachedClipCount);
    }

    [Theory]
    [InlineData(0)] // id 0 is "no sound"
    [InlineData(999)] // no row
    public void NoRow_PlaysNothing(int id)
    {
        Assert.Null(_sound.PlaySfx(id));
        Store.Complete();
        Assert.Empty(_layer.Playing);
        // The row is looked up before the clip, so an id without a row never reaches the store.
        Assert.Empty(Store.Requested);
    }

    [Fact]
    public void SoundOff_PlaysNothing_AndAFailedLoadIsTriedAgain()
    {
        _soundOn = false;
        Assert.Null(_sound.PlayUI(55));
        Assert.Null(_sound.PlayMusic(1));
        // The switch is checked before loading, so a muted sound does not even request its clip.
        Assert.Empty(Store.Requested);

        _soundOn = true;
        _sound.PlayUI(57);
        Store.Complete();
        // A failed load is not cached, so this play requests the file again and the count reaches
        // two.
        _sound.PlayUI(57);
        Assert.Equal(2, Store.Requested.Count(a => a.EndsWith("missing_file.wav", StringComparison.Ordinal)));
        Assert.Empty(_layer.Playing);
    }

    [Fact]
    public void RowWithoutVolume_PlaysSilently()
    {
        _sound.PlayUI(56);
        Store.Complete();
        // A missing volume reads as 0, not as full volume, and the source is started all the same.
        Assert.Equal(0f, Assert.Single(_layer.Playing.Values).Options.Volume);
    }

    // Regression: every return to the main menu asked for music 1 again and the tracks piled up.
    [Fact]
    public void MusicOnEachReturnToTheMenu_PlaysOnce()
    {
        _sound.PlayMusic(1);
        _sound.PlayMusic(1); // again while the clip still loads
        Store.Complete();
        Assert.Equal(1, _layer.CountOn(SoundTrack.Music));
        int? first = _sound.PlayMusic(1);
        // Asking for the track that already plays returns its existing source instead of starting
        // another.
        Assert.Equal(first, _sound.PlayMusic(1));
        Assert.Equal(1, _layer.CountOn(SoundTrack.Music));
        Assert.True(Assert.Single(_layer.Playing.Values).Options.Loop);

        _sound.PlayMusic(2);
        Store.Complete();
        // Single also proves that music 1 was stopped when music 2 started.
        var music = Assert.Single(_layer.Playing.Values);
        Assert.EndsWith("music_boss.wav", music.Clip.Address, StringComparison.Ordinal);

        _sound.StopAllSounds();
        Assert.Empty(_layer.Playing);
        Assert.NotNull(_sound.PlayMusic(2)); // switched back on: the music starts again
    }

    [Fact]
    public void MusicStoppedWhileItLoads_NeverStarts()
    {
        _sound.PlayMusic(1);
        // The load itself goes on; when the clip arrives, the manager must find that its music is
        // no longer wanted.
        _sound.StopAllSounds();
        Store.Complete();
        Assert.Empty(_layer.Playing);
    }

    [Fact]
    public void FreeSoundAndFade_ReachTheLayer()
    {
        _sound.FreeSound(55); // not cached: nothing
        _sound.PlayUI(55);
        Store.Complete();
        // Freeing a cached clip also stops the source that plays it, which is why the layer is
        // empty afterwards.
        _sound.FreeSound(55);
        Assert.Empty(_layer.Playing);
        _sound.FadeAllSfx();
        Assert.Equal((SoundTrack.Sfx, 2f, 0f, 1f), Assert.Single(_layer.Fades));
    }

    [Fact]
    public void SoundEffects_StrayALittleInPitchAndVolume_EachPlay()
    {
        var random = new Random(11);
        var row = new SoundPlayOptions(SoundTrack.Sfx, false, 0.8f, 3);

        var plays = Enumerable.Range(0, 200).Select(_ => SoundManager.Varied(row, random)).ToList();

        Assert.All(plays, p => Assert.InRange(p.Pitch, 1f - SoundManager.PitchSpread, 1f + SoundManager.PitchSpread));
        // Volume strays only downwards, so the row's 0.8 is the ceiling, while pitch strays both
        // ways around 1.
        Assert.All(plays, p => Assert.InRange(p.Volume, 0.8f * (1f - SoundManager.VolumeSpread), 0.8f));
        // Over 200 plays some pitches must pass half the spread on either side, which a variation
        // too small or one-sided would fail.
        Assert.Contains(plays, p => p.Pitch < 1f - (SoundManager.PitchSpread / 2));
        Assert.Contains(plays, p => p.Pitch > 1f + (SoundManager.PitchSpread / 2));
        Assert.True(plays.Select(p => p.Volume).Distinct().Count() > 100, "every play its own level");
        Assert.All(plays, p => Assert.Equal((SoundTrack.Sfx, false, 3), (p.Track, p.Loop, p.Priority)));
    }

    // A screen bomb hits hundreds of monsters in one frame; each hit asked for the same clip.
    [Fact]
    public void OneClipManyTimesInOneFrame_StartsOnlyTheCap_OnTheEffectsTrack()
    {
        _sound.PlaySfx(55);
        Store.Complete();
        for (int i = 0; i < 10; i++)
            _sound.PlaySfx(55);
        // Eleven effects were asked for, counting the one that waited for its clip, and no frame
        // passes in between, so they share one cap.
        Assert.Equal(SoundManager.MaxStartsPerFrame, _layer.CountOn(SoundTrack.Sfx));
        Assert.All(_layer.Playing.Values, p => Assert.NotEqual(1f, p.Options.Pitch));

        for (int i = 0; i < 3; i++)
            _sound.PlayUI(55); // a tap's click is never held back
        Assert.Equal(3, _layer.CountOn(SoundTrack.UI));
        // Interface sounds keep a pitch of exactly 1, as neither the cap nor the variation applies
        // to them.
        Assert.All(_layer.Playing.Values.Where(p => p.Options.Track == SoundTrack.UI), p => Assert.Equal(1f, p.Options.Pitch));
    }

    // Regression: a missing clip or row logged on every play, many a second for a hit sound.
    [Theory]
    [InlineData(57, "missing_file.wav")] // a row whose clip is not there
    [InlineData(998, "998")] // no row at all
    public void MissingSound_IsLoggedOnce_HoweverOftenItPlays(int id, string named)
    {
        using var log = new LogRecorder();
        for (int i = 0; i < 5; i++)
        {
            _sound.PlaySfx(id);
            Store.Complete();
        }

        Assert.Single(log.Messages("Sound"), m => m.Contains(named, StringComparison.Ordinal));
        // The one message is logged below error level, so a missing sound does not count as an
        // error.
        Assert.Empty(log.Errors);
        Assert.Empty(_layer.Playing);
    }

    // A damaged file on disk: refused at load, logged once, never asked for again, and the rest plays on.
    [Fact]
    public void DamagedClip_IsLoggedOnce_StaysSilent_AndOtherSoundsPlay()
    {
        using var log = new LogRecorder();
        for (int i = 0; i < 5; i++)
        {
            Assert.Null(_sound.PlaySfx(58));
            Assert.Null(_sound.PlayMusic(58));
            Store.Complete();
        }

        Assert.Single(log.Messages("Sound"), m => m.Contains("cut_short.wav", StringComparison.Ordinal));
        // Unlike a missing file, which is requested on each play, a damaged clip is remembered as
        // refused.
        Assert.Equal(2, Store.Requested.Count(a => a.EndsWith("cut_short.wav", StringComparison.Ordinal))); // both asks of the first frame, none after
        Assert.Empty(_layer.Playing);
        _sound.PlayUI(55);
        Store.Complete();
        Assert.Single(_layer.Playing);
    }

    [Theory]
    [InlineData(0, null)] // as the content build writes it
    [InlineData(1, "not a RIFF wave")] // empty
    [InlineData(2, "runs past the end")] // cut off inside the samples
    [InlineData(3, "unsupported format")] // compressed
    [InlineData(4, "no samples")] // a header and nothing after it
    [InlineData(5, "not a RIFF wave")] // some other file under the name
    public void WaveFile_TellsAPlayableClipFromADamagedOne(int kind, string? problem)
    {
        // A plain wave file has a 44-byte header with the format tag at byte 20 and the size of
        // the samples from byte 40. Keeping 50 bytes therefore leaves 6 bytes of samples, fewer
        // than the header announces.
        byte[] good = TestWaves.Tone(16);
        byte[] data = kind switch
        {
            0 => good,
            1 => [],
            2 => good[..50],
            3 => Patched(good, 20, 0x55),
            4 => Patched(good[..44], 40, 0),
            _ => "PNG\r\n and more bytes than a header"u8.ToArray(),
        };

        string? found = WaveFile.Problem(data);

        if (problem is null)
            Assert.Null(found);
        else
            Assert.Contains(problem, found, StringComparison.Ordinal);
    }

    private static byte[] Patched(byte[] data, int at, byte value)
    {
        // Works on a copy, so the caller's array stays as it was.
        var copy = (byte[])data.Clone();
        copy[at] = value;
        return copy;
    }

    [Fact]
    public void MusicId_IsTheTrackAskedFor_UntilStopped()
    {
        // An id of 0 means that no music is wanted. PlayMusic sets the id at once, before the clip
        // has loaded.
        Assert.Equal(0, _sound.MusicId);
        _sound.PlayMusic(1);
        Assert.Equal(1, _sound.MusicId); // while it loads too
        Store.Complete();
        _sound.PlayMusic(2);
        Assert.Equal(2, _sound.MusicId);
        _sound.StopAllSounds();
        Assert.Equal(0, _sound.MusicId);
    }

    [Fact]
    public void SoundSwitch_StopsEverything_AndOnAgainResumesTheScreensMusic_NotTheMenus()
    {
        var settings = Swarmfall.Game.Meta.Main.GameSettings.Instance;
        // This manager reads the real settings rather than _soundOn, and it reacts to SetSoundOn
        // without a call from the test.
        var sound = new SoundManager(_layer, () => settings.SoundOn, new Random(1));
        sound.PlayMusic(2);
        Store.Complete();

        settings.SetSoundOn(false);
        Assert.Empty(_layer.Playing);
        // Nothing starts, yet music 2 must still be the track that comes back when the sound is
        // switched on.
        Assert.Null(sound.PlayMusic(2)); // the screen still asks while the sound is off

        settings.SetSoundOn(true);
        Store.Complete();
        var music = Assert.Single(_layer.Playing.Values);
        Assert.EndsWith("music_boss.wav", music.Clip.Address, StringComparison.Ordinal);
        Assert.True(music.Options.Loop);
        settings.SetSoundOn(true); // unchanged: nothing more
        Assert.Single(_layer.Playing);
    }
}
