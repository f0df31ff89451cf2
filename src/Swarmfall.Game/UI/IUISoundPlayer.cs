namespace Swarmfall.Game.UI;

/// <summary>Plays sounds of the UI track by sound id.</summary>
public interface IUISoundPlayer
{
    void PlayUI(int soundId, int second, float delay);

    /// <summary>Stops a playing clip of the sound id, if any.</summary>
    void FreeSound(int soundId);
}
