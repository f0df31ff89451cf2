namespace Swarmfall.Engine.Framework;

/// <summary>The event pool: typed events, queued or immediate.</summary>
public sealed class EventComponent : FrameworkComponent
{
}
