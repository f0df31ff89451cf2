namespace Swarmfall.Game.Meta.Heroes;

/// <summary>How a hero bought for gems went.</summary>
public enum GemPurchaseResult
{
    Unlocked,
    AlreadyOwned,
    GemNotEnough,

    /// <summary>The gems could not be taken.</summary>
    PurchaseFailed,

    /// <summary>The hero could not be saved; the gems were given back.</summary>
    UnlockFailed,
}
