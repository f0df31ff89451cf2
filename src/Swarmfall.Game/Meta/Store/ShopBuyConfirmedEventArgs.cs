using Swarmfall.Engine.Framework.Events;
using Swarmfall.Engine.Framework.Pooling;

namespace Swarmfall.Game.Meta.Store;

/// <summary>The player confirmed buying an item in a store confirm form; the slot selling it buys.</summary>
public sealed class ShopBuyConfirmedEventArgs : GameEventArgs
{
    public static readonly int EventId = typeof(ShopBuyConfirmedEventArgs).GetHashCode();

    public override int Id => EventId;

    public int ItemId { get; private set; }

    public static ShopBuyConfirmedEventArgs Create(int itemId)
    {
        var e = ReferencePool.Acquire<ShopBuyConfirmedEventArgs>();
        e.ItemId = itemId;
        return e;
    }

    public override void Clear() => ItemId = 0;
}
