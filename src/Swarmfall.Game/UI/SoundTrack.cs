namespace Swarmfall.Game.UI;

/// <summary>The tracks of the sound layer the game plays on.</summary>
public enum SoundTrack
{
    Sfx,
    Music,
    UI,
}
