/*
 * Maps the game's sound tracks onto named groups of the sound component and forwards playing,
 * stopping, fading and volume to it. The constructor registers the three groups, and GroupOf
 * supplies the name for registration and later calls alike, so the two agree.
 */
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.Sound;

namespace Swarmfall.Game.UI;

/// <summary>The sound layer over the framework's sound component: one group per track.</summary>
public sealed class FrameworkSoundLayer : ISoundLayer
{
    /// <summary>Music comes in over this long, so a change of track does not start at full blast.</summary>
    public const float MusicFadeInSeconds = 0.8f;

    private readonly SoundComponent _sound;

    public FrameworkSoundLayer(SoundComponent sound)
    {
        _sound = sound ?? throw new ArgumentNullException(nameof(sound));
        _sound.AddSoundGroup(GroupOf(SoundTrack.Sfx), 12);
        _sound.AddSoundGroup(GroupOf(SoundTrack.Music), 2);
        _sound.AddSoundGroup(GroupOf(SoundTrack.UI), 6);
    }

    public int Play(SoundClip clip, SoundPlayOptions options) =>
        _sound.PlaySound(clip.Address, GroupOf(options.Track), new PlaySoundParams
        {
            Loop = options.Loop,
            Priority = options.Priority,
            VolumeInSoundGroup = options.Volume,
            Pitch = options.Pitch,
            FadeInSeconds = options.Track == SoundTrack.Music ? MusicFadeInSeconds : 0f,
        });

    /// <summary>
    /// Zero and negative ids count as not playing, without asking the component.
    /// </summary>
    public bool IsPlaying(int source) => source > 0 && _sound.IsPlaying(source);

    public void StopAll() => _sound.StopAllLoadedSounds();

    public void FadeTrack(SoundTrack track, float seconds, float from, float to) => _sound.FadeGroupVolume(GroupOf(track), seconds, from, to);

    public void SetTrackVolume(SoundTrack track, float volume)
    {
        // A group that is not found is skipped silently, and no volume changes.
        if (_sound.GetSoundGroup(GroupOf(track)) is { } group)
            group.Volume = volume;
    }

    public int FindSource(SoundClip clip) => _sound.FindPlaying(clip.Address);

    public void Free(int source) => _sound.StopSound(source);

    /// <summary>
    /// Sfx and any value without an arm of its own fall to "Sfx", so a new track shares that group
    /// until it gets a name here and a registration in the constructor.
    /// </summary>
    private static string GroupOf(SoundTrack track) => track switch
    {
        SoundTrack.Music => "Music",
        SoundTrack.UI => "UI",
        _ => "Sfx",
    };
}
