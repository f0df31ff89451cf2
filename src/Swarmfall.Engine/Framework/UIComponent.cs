namespace Swarmfall.Engine.Framework;

/// <summary>The UI form manager with its groups.</summary>
public sealed class UIComponent : FrameworkComponent
{
}
