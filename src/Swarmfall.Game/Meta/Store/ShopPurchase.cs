namespace Swarmfall.Game.Meta.Store;

/// <summary>
/// A purchase for an in-game price: <see cref="Price"/> of <see cref="PriceItem"/> for
/// <see cref="Count"/> of <see cref="ItemId"/>, saved with <see cref="Mark"/> (synchronous writes of
/// the user save, true when they all landed). <see cref="HoldForFly"/> holds the top bar back for the
/// reward's flying icons.
/// </summary>
public sealed record ShopPurchase(int PriceItem, int Price, int ItemId, int Count, string Reason, Func<bool> Mark, bool HoldForFly = false);
