namespace Swarmfall.Engine.Framework;

/// <summary>The data node tree shared between application phases.</summary>
public sealed class DataNodeComponent : FrameworkComponent
{
}
