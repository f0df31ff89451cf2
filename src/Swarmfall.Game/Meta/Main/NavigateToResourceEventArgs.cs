using Swarmfall.Engine.Framework.Events;
using Swarmfall.Engine.Framework.Pooling;

namespace Swarmfall.Game.Meta.Main;

/// <summary>The store is asked to scroll to the goods of a resource; pooled, fired through the event pool.</summary>
public sealed class NavigateToResourceEventArgs : GameEventArgs
{
    public static readonly int EventId = typeof(NavigateToResourceEventArgs).GetHashCode();

    public override int Id => EventId;

    public NavResourceType Target { get; private set; }

    public static NavigateToResourceEventArgs Create(NavResourceType target)
    {
        var e = ReferencePool.Acquire<NavigateToResourceEventArgs>();
        e.Target = target;
        return e;
    }

    public override void Clear() => Target = NavResourceType.Diamond;
}
