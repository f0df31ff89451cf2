/*
 * Checks how FrameworkSoundLayer passes clips on to a SoundComponent, over a RecordingAudio
 * backend that notes each start and makes no sound. The constructor chains the three, so the
 * result of a Play can be read in two places: the recorded start parameters and the component's
 * VolumeOf for the returned source. Time moves only when a test calls Update on the component.
 */
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.Sound;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Tests.UI;

public sealed class FrameworkSoundLayerTests
{
    private readonly RecordingAudio _audio = new();
    private readonly SoundComponent _sound;
    private readonly FrameworkSoundLayer _layer;

    public FrameworkSoundLayerTests()
    {
        _sound = new SoundComponent(_audio);
        _layer = new FrameworkSoundLayer(_sound);
    }

    [Fact]
    public void Effect_PlaysAtItsOwnPitchAndVolume_AtOnce()
    {
        int source = _layer.Play(new SoundClip("Assets/GameMain/Sounds/sfx_hit.wav", []), new SoundPlayOptions(SoundTrack.Sfx, false, 0.7f, 1, Pitch: 1.04f));

        var (asset, volume, loop, pitch) = Assert.Single(_audio.Played);
        Assert.Equal(("Assets/GameMain/Sounds/sfx_hit.wav", 0.7f, false, 1.04f), (asset, volume, loop, pitch));
        Assert.Equal(0.7f, _sound.VolumeOf(source), 3);
    }

    [Fact]
    public void Music_FadesIn_RatherThanStartingAtFullVolume()
    {
        int source = _layer.Play(new SoundClip("Assets/GameMain/Sounds/music_boss.wav", []), new SoundPlayOptions(SoundTrack.Music, true, 0.5f, 10));

        Assert.Equal(0f, _sound.VolumeOf(source));
        // The first time argument is zero, so the fade must follow the second. Half the fade gives
        // half the asked volume: 0.5 * 0.5 = 0.25.
        _sound.Update(0f, FrameworkSoundLayer.MusicFadeInSeconds / 2);
        Assert.Equal(0.25f, _sound.VolumeOf(source), 3);
        // One and a half fade lengths have now passed, and the volume must rest at 0.5 instead of
        // climbing past it.
        _sound.Update(0f, FrameworkSoundLayer.MusicFadeInSeconds);
        Assert.Equal(0.5f, _sound.VolumeOf(source), 3);
        Assert.True(Assert.Single(_audio.Played).Loop);
    }

    private sealed class RecordingAudio : IAudioBackend
    {
        private int _next;

        public List<(string Asset, float Volume, bool Loop, float Pitch)> Played { get; } = [];

        public int Play(string assetName, float volume, bool loop, float pitch)
        {
            Played.Add((assetName, volume, loop, pitch));
            // The increment comes first, so voices count from 1 and 0 is not handed out.
            return ++_next;
        }

        public void Stop(int voice) { }

        public void Pause(int voice) { }

        public void Resume(int voice) { }

        public void SetVolume(int voice, float volume) { }

        public bool IsPlaying(int voice) => true;
    }
}
