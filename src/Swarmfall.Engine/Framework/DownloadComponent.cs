namespace Swarmfall.Engine.Framework;

/// <summary>File downloads.</summary>
public sealed class DownloadComponent : FrameworkComponent
{
}
