/*
 * Checks text lookup with language changes, and the sound component's sharing of voices and its
 * volume sums. Sounds play in named groups with a fixed number of voices, and a fake backend
 * records which voices were stopped. Update takes game time and real time; the tests pass 0 for
 * game time, so fades have to advance on real time alone. Volumes are read from the component, as
 * the fake ignores them.
 */
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.Sound;

namespace Swarmfall.Engine.Tests.Framework;

public sealed class LocalizationAndSoundTests
{
    [Fact]
    public void Texts_AreFoundByKey_FormattedSafely_AndLanguageChangesAreAnnounced()
    {
        var loc = new LocalizationComponent(systemLanguage: 14);
        var changes = new List<int>();
        loc.LanguageChanged += changes.Add;

        Assert.True(loc.ParseData("{\"hello\": \"Hi {0}\", \"bye\": \"Bye\"}"));
        Assert.False(loc.ParseData("[1, 2]"));
        // The key exists already, so the call is refused and "Bye" stays, as the lookup below
        // shows.
        Assert.False(loc.AddRawString("bye", "Later"));

        Assert.Equal("Hi Ann", loc.GetString("hello", "Ann"));
        Assert.Equal("Hi {0}", loc.GetString("hello")); // missing argument: the text as it is
        Assert.Equal("Bye", loc.GetString("bye"));
        Assert.Equal("<NoKey>nope", loc.GetString("nope"));

        // This is the language already set, so it raises no event; only the change to 40 does.
        loc.Language = 14;
        loc.Language = 40;
        Assert.Equal([40], changes);
    }

    [Fact]
    public void FullGroup_GivesTheVoiceOfItsLowestSound_OnlyToAHigherOrEqualPriority()
    {
        var audio = new FakeAudio();
        var sound = new SoundComponent(audio);
        sound.AddSoundGroup("Sfx", agentCount: 2, avoidBeingReplacedBySamePriority: true);

        int low = sound.PlaySound("hit", "Sfx", new PlaySoundParams { Priority = 1 });
        int mid = sound.PlaySound("shot", "Sfx", new PlaySoundParams { Priority = 5 });
        // Both voices are taken and the lowest priority playing is 1, equal to the new one. The
        // group is set to protect equal priorities, so the sound is refused and 0 is returned in
        // place of an id.
        Assert.Equal(0, sound.PlaySound("step", "Sfx", new PlaySoundParams { Priority = 1 })); // same priority keeps its voice
        // Priority 9 beats the lowest, so "hit" gives up its voice and "shot" with 5 plays on.
        int high = sound.PlaySound("boom", "Sfx", new PlaySoundParams { Priority = 9 });

        Assert.False(sound.IsPlaying(low));
        Assert.True(sound.IsPlaying(mid) && sound.IsPlaying(high));
        Assert.Equal(["hit"], audio.Stopped);
        Assert.Equal(0, sound.PlaySound("boom", "Nowhere"));
    }

    [Fact]
    public void Volumes_CombineGroupMuteAndFades_AndEndedClipsFreeTheirVoice()
    {
        var audio = new FakeAudio();
        var sound = new SoundComponent(audio);
        sound.AddSoundGroup("Music", 1, volume: 0.5f);
        int song = sound.PlaySound("theme", "Music", new PlaySoundParams { Loop = true, VolumeInSoundGroup = 0.8f, FadeInSeconds = 1f });
        Assert.Equal(0f, sound.VolumeOf(song));

        sound.Update(0f, 0.5f); // real time: fades run while the game is paused
        // Group volume 0.5 times sound volume 0.8 is 0.4, and half of the one-second fade has
        // passed, which gives 0.2.
        Assert.Equal(0.2f, sound.VolumeOf(song), 3);
        sound.FadeGroupVolume("Music", 2f, 0f, 1f);
        sound.Update(0f, 1f);
        Assert.Equal(0.2f, sound.VolumeOf(song), 3); // own fade done (0.4), group fade half way
        sound.GetSoundGroup("Music")!.Mute = true;
        Assert.Equal(0f, sound.VolumeOf(song));

        Assert.True(sound.StopSound(song, fadeOutSeconds: 0.5f));
        // With a fade-out the sound ends only after its 0.5 seconds, and 0.6 takes it past that
        // point.
        sound.Update(0f, 0.6f);
        Assert.False(sound.IsPlaying(song));

        sound.AddSoundGroup("Ui", 1);
        int click = sound.PlaySound("click", "Ui");
        Assert.Equal(click, sound.FindPlaying("click"));
        audio.Finish("click");
        // The backend sends no signal when a clip ends, so the component learns of it by asking
        // during Update.
        sound.Update(0f, 0.1f);
        Assert.False(sound.IsPlaying(click));
    }

    private sealed class FakeAudio : IAudioBackend
    {
        private readonly Dictionary<int, string> _voices = new();
        private int _next;

        public List<string> Stopped { get; } = new();

        public int Play(string assetName, float volume, bool loop, float pitch)
        {
            // The counter is raised before use, so voices start at 1 and 0 is never handed out.
            _voices.Add(++_next, assetName);
            return _next;
        }

        public void Stop(int voice)
        {
            if (_voices.Remove(voice, out var name))
                Stopped.Add(name);
        }

        /// <summary>
        /// Ends a clip as if it had played out: the voice goes without an entry in Stopped, which
        /// lists only explicit stops.
        /// </summary>
        public void Finish(string assetName)
        {
            foreach (var (voice, name) in _voices)
            {
                if (name == assetName)
                    _voices.Remove(voice);
            }
        }

        public void Pause(int voice) { }
        public void Resume(int voice) { }
        public void SetVolume(int voice, float volume) { }
        public bool IsPlaying(int voice) => _voices.ContainsKey(voice);
    }
}
