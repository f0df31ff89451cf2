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

    void FinishOrder(string orderId);
}
