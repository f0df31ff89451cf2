namespace Swarmfall.Game.Meta.Store;

/// <summary>How a <see cref="ShopPurchase"/> ended; anything but <see cref="Bought"/> took and gave nothing.</summary>
public enum ShopBuyOutcome
{
    Bought = 0,

    /// <summary>Fewer of the price item are held than the price.</summary>
    ShortOfPrice = 1,

    /// <summary>The save did not take it.</summary>
    NotSaved = 2,
}
