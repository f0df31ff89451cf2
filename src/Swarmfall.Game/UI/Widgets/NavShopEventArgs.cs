/*
 * Carries the reason for a shop visit in a pooled event: Create acquires an instance and sets the
 * intent, and Clear puts it back to Diamond.
 */
using Swarmfall.Engine.Framework.Events;
using Swarmfall.Engine.Framework.Pooling;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>The player goes to the shop; pooled, fired through the event pool.</summary>
public sealed class NavShopEventArgs : GameEventArgs
{
    /// <summary>
    /// Type hash, not a fixed number: don't store it between runs.
    /// </summary>
    public static readonly int EventId = typeof(NavShopEventArgs).GetHashCode();

    public override int Id => EventId;

    public NavShopIntent Intent { get; private set; }

    public static NavShopEventArgs Create(NavShopIntent intent)
    {
        var e = ReferencePool.Acquire<NavShopEventArgs>();
        e.Intent = intent;
        return e;
    }

    public override void Clear() => Intent = NavShopIntent.Diamond;
}
