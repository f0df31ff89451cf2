/*
 * Carries one red dot change: Create fills a pooled instance, and Clear resets it to None and
 * hidden.
 */
using Swarmfall.Engine.Framework.Events;
using Swarmfall.Engine.Framework.Pooling;

namespace Swarmfall.Game.UI;

/// <summary>A function's red dot is now shown or hidden; pooled, fired through the event pool.</summary>
public sealed class RedDotChangedEventArgs : GameEventArgs
{
    /// <summary>
    /// Computed at run time from the type, so compare against this field and never store the
    /// number.
    /// </summary>
    public static readonly int EventId = typeof(RedDotChangedEventArgs).GetHashCode();

    public override int Id => EventId;

    public RedDotFunction Function { get; private set; }

    public bool IsShow { get; private set; }

    public static RedDotChangedEventArgs Create(RedDotFunction function, bool show)
    {
        // The instance may be a reused one, so both values are set.
        var e = ReferencePool.Acquire<RedDotChangedEventArgs>();
        e.Function = function;
        e.IsShow = show;
        return e;
    }

    public override void Clear()
    {
        Function = RedDotFunction.None;
        IsShow = false;
    }
}
