namespace Swarmfall.Engine.Framework;

/// <summary>The entity manager: show and hide entities by group.</summary>
public sealed class EntityComponent : FrameworkComponent
{
}
