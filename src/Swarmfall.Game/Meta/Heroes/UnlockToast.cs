namespace Swarmfall.Game.Meta.Heroes;

/// <summary>The unlock form's toasts; each value is the text id of its message.</summary>
public enum UnlockToast
{
    PurchaseFailed = 8901,
    DuplicateOrder = 8903,
    OrderFailed = 8904,
    HasPurchased = 9004,
    NoNetwork = 9006,
    NetworkError = 9008,
    GemNotEnough = 3300079,
    UnlockSuc = 3300349,
    UnlockFailed = 3300350,
    HeroUnlocked = 3300351,
}
