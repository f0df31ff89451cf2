namespace Swarmfall.Game.UI;

/// <summary>How the layer plays one clip; flat, no fade; pitch 1 plays the clip as written.</summary>
public readonly record struct SoundPlayOptions(SoundTrack Track, bool Loop, float Volume, int Priority, float Pitch = 1f);
