namespace Swarmfall.Game.UI;

/// <summary>A loaded audio clip: the encoded file and the address it came from.</summary>
public sealed record SoundClip(string Address, byte[] Data);
