namespace Swarmfall.Engine.Devices;

/// <summary>
/// The platform store. Paid orders stay unfinished until the game calls <see cref="FinishOrder"/>,
/// so an order paid before a crash is handed back at the next start.
/// </summary>
public interface IPaymentBridge
{
    /// <summary>Receives every purchase result, on the caller's (main) thread.</summary>
    void SetResultHandler(Action<PaymentResult> handler);

    void Purchase(string productId, string developerExtra);

    /// <summary>Paid orders the game has not finished yet, oldest first.</summary>
    IReadOnlyList<PaymentResult> UnfinishedOrders();

    /// <summary>
    /// Ids of every order the store still holds, also those it does not hand back yet; null when it
    /// cannot tell now. An order missing here is finished, so the game may forget it was handled.
    /// </summary>
    IReadOnlyCollection<string>? HeldOrderIds();

    void FinishOrder(string orderId);
}
