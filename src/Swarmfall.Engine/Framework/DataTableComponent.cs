namespace Swarmfall.Engine.Framework;

/// <summary>Data tables loaded from content.</summary>
public sealed class DataTableComponent : FrameworkComponent
{
}
