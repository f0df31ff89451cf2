using Swarmfall.Engine.Framework.Events;
using Swarmfall.Engine.Framework.Pooling;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>A pooled hero event carrying the roster's record of the hero; one event id per type.</summary>
public abstract class HeroEventArgs<TSelf> : GameEventArgs
    where TSelf : HeroEventArgs<TSelf>, new()
{
    public static readonly int EventId = typeof(TSelf).GetHashCode();

    public override int Id => EventId;

    public HeroInfo? Hero { get; private set; }

    public static TSelf Create(HeroInfo hero)
    {
        var e = ReferencePool.Acquire<TSelf>();
        e.Hero = hero;
        return e;
    }

    public override void Clear() => Hero = null;
}
