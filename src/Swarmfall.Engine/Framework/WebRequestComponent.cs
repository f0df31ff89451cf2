namespace Swarmfall.Engine.Framework;

/// <summary>Web requests.</summary>
public sealed class WebRequestComponent : FrameworkComponent
{
}
