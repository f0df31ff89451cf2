/*
 * Records what the sound code asks of its layer, without making any sound. Play adds an entry that
 * Free or StopAll removes, while fades and volumes are only noted for a test to read.
 */
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Tests.UI;

/// <summary>Sources as a list; a source plays until freed or stopped.</summary>
internal sealed class FakeSoundLayer : ISoundLayer
{
    private int _next;

    public Dictionary<int, (SoundClip Clip, SoundPlayOptions Options)> Playing { get; } = [];

    public List<(SoundTrack Track, float Seconds, float From, float To)> Fades { get; } = [];

    public int Play(SoundClip clip, SoundPlayOptions options)
    {
        // Numbers start at 1 and are not reused, even after StopAll.
        Playing[++_next] = (clip, options);
        return _next;
    }

    public bool IsPlaying(int source) => Playing.ContainsKey(source);

    public void StopAll() => Playing.Clear();

    public void FadeTrack(SoundTrack track, float seconds, float from, float to) => Fades.Add((track, seconds, from, to));

    public Dictionary<SoundTrack, float> Volumes { get; } = [];

    public void SetTrackVolume(SoundTrack track, float volume) => Volumes[track] = volume;

    /// <summary>
    /// With no match the default pair gives 0, which Play never hands out.
    /// </summary>
    public int FindSource(SoundClip clip) => Playing.FirstOrDefault(p => p.Value.Clip == clip).Key;

    public void Free(int source) => Playing.Remove(source);

    public int CountOn(SoundTrack track) => Playing.Values.Count(p => p.Options.Track == track);
}
