namespace Swarmfall.Game.UI;

/// <summary>Pooled audio sources on separate tracks; source ids above 0, 0 for none.</summary>
public interface ISoundLayer
{
    int Play(SoundClip clip, SoundPlayOptions options);

    bool IsPlaying(int source);

    void StopAll();

    /// <summary>Fades the track's volume from one level to another over real seconds.</summary>
    void FadeTrack(SoundTrack track, float seconds, float from, float to);

    /// <summary>The player's volume of the track, 0 to 1, applied to what plays on it now and later.</summary>
    void SetTrackVolume(SoundTrack track, float volume);

    /// <summary>A source playing the clip, or 0.</summary>
    int FindSource(SoundClip clip);

    /// <summary>Stops the source and gives it back to the pool.</summary>
    void Free(int source);
}
