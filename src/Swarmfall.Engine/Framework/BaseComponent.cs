namespace Swarmfall.Engine.Framework;

/// <summary>The framework's base: game speed and pause.</summary>
public sealed class BaseComponent : FrameworkComponent
{
}
