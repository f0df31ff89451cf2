/*
 * Carries the way a quick patrol was paid from QuickPatrol.Request to the listeners of the event
 * pool, in an instance that Create takes from the reference pool and fills.
 */
using Swarmfall.Engine.Framework.Events;
using Swarmfall.Engine.Framework.Pooling;
using Swarmfall.Game.Net;

namespace Swarmfall.Game.Meta.Patrol;

/// <summary>The server accepted a quick patrol; pooled, fired through the event pool.</summary>
public sealed class QuickPatrolDoneEventArgs : GameEventArgs
{
    public static readonly int EventId = typeof(QuickPatrolDoneEventArgs).GetHashCode();

    public override int Id => EventId;

    public PatrolType UsedType { get; private set; }

    public static QuickPatrolDoneEventArgs Create(PatrolType usedType)
    {
        var e = ReferencePool.Acquire<QuickPatrolDoneEventArgs>();
        e.UsedType = usedType;
        return e;
    }

    /// <summary>
    /// UsedType keeps its value here; Create overwrites it.
    /// </summary>
    public override void Clear()
    {
    }
}
