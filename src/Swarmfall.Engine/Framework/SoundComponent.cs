namespace Swarmfall.Engine.Framework;

/// <summary>Sound and music playback.</summary>
public sealed class SoundComponent : FrameworkComponent
{
}
