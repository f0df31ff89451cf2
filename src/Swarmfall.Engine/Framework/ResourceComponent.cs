namespace Swarmfall.Engine.Framework;

/// <summary>Resource versions and updates.</summary>
public sealed class ResourceComponent : FrameworkComponent
{
}
