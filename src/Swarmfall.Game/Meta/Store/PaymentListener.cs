namespace Swarmfall.Game.Meta.Store;

/// <summary>A form's view of a purchase result; true when it took (delivered) the product.</summary>
public delegate bool PaymentListener(string? placementId, bool success, string serialId, string? extra);
