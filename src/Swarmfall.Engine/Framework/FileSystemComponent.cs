namespace Swarmfall.Engine.Framework;

/// <summary>Packed file systems.</summary>
public sealed class FileSystemComponent : FrameworkComponent
{
}
