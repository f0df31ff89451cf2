namespace Swarmfall.Engine.Framework;

/// <summary>Network channels.</summary>
public sealed class NetworkComponent : FrameworkComponent
{
}
