namespace Swarmfall.Game.UI.Widgets;

/// <summary>Plays sounds of the effects track by sound id.</summary>
public interface ISfxPlayer
{
    void PlaySfx(int soundId, int second, float delay);
}
