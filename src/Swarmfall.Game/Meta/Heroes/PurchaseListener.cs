namespace Swarmfall.Game.Meta.Heroes;

/// <summary>A purchase result from the store; true when the listener handled it.</summary>
public delegate bool PurchaseListener(string productId, bool success, string serialId, string extra);
