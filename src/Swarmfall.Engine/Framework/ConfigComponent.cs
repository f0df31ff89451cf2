namespace Swarmfall.Engine.Framework;

/// <summary>Global configuration values.</summary>
public sealed class ConfigComponent : FrameworkComponent
{
}
