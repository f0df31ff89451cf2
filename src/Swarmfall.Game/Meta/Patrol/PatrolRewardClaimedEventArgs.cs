using Swarmfall.Engine.Framework.Events;
using Swarmfall.Engine.Framework.Pooling;

namespace Swarmfall.Game.Meta.Patrol;

/// <summary>The patrol's last-claim time or ad count changed; pooled, fired through the event pool.</summary>
public sealed class PatrolRewardClaimedEventArgs : GameEventArgs
{
    public static readonly int EventId = typeof(PatrolRewardClaimedEventArgs).GetHashCode();

    public override int Id => EventId;

    /// <summary>Last-claim time in milliseconds on the server-synced clock.</summary>
    public long Timestamp { get; private set; }

    public int AdCount { get; private set; }

    public static PatrolRewardClaimedEventArgs Create(long timestamp, int adCount)
    {
        var e = ReferencePool.Acquire<PatrolRewardClaimedEventArgs>();
        e.Timestamp = timestamp;
        e.AdCount = adCount;
        return e;
    }

    // AdCount stays as it was: listeners read it only after Create.
    public override void Clear() => Timestamp = 0;
}
