namespace Swarmfall.Engine.Framework.Sound;

/// <summary>Plays audio clips by asset name; the window backend implements it, headless runs go silent.</summary>
public interface IAudioBackend
{
    /// <summary>Starts the clip and returns a voice id above 0, or 0 when it cannot play.</summary>
    int Play(string assetName, float volume, bool loop, float pitch);

    void Stop(int voice);

    void Pause(int voice);

    void Resume(int voice);

    void SetVolume(int voice, float volume);

    /// <summary>Whether the voice still plays (paused counts as playing).</summary>
    bool IsPlaying(int voice);
}
