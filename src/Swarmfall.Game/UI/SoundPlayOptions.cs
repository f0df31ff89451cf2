namespace Swarmfall.Game.UI;

/// <summary>How the layer plays one clip; pitch 1, flat, no fade.</summary>
public readonly record struct SoundPlayOptions(SoundTrack Track, bool Loop, float Volume, int Priority);
