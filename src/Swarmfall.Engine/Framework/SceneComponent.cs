namespace Swarmfall.Engine.Framework;

/// <summary>Scene loading for the application phases.</summary>
public sealed class SceneComponent : FrameworkComponent
{
}
