namespace Swarmfall.Engine.Framework;

/// <summary>Object pools.</summary>
public sealed class ObjectPoolComponent : FrameworkComponent
{
}
