using System.Text.Json.Nodes;

namespace Swarmfall.Game.Net;

/// <summary>
/// Orders and payment records on the game server. A purchase starts with an order the server
/// issues; the desktop checkout completes that order there, and the game delivers a paid order
/// only when the server holds it completed.
/// </summary>
public static class PayApiClient
{
    public const string OrderPath = "/pay/order";
    public const string CheckoutPath = "/pay/checkout";
    public const string VerifyPath = "/pay/verify";

    private static string BaseUrl => NetServices.Current.Settings.GameServerUrl;

    /// <summary>A new open order of this account for the product.</summary>
    public static Task<Result<PayOrderBean>?> IssueOrder(string productId) =>
        Post(OrderPath, new JsonObject { ["productId"] = productId });

    /// <summary>Completes an order the server issued to this account; a second completion is refused.</summary>
    public static Task<Result<PayOrderBean>?> RecordCheckout(string orderId) =>
        Post(CheckoutPath, new JsonObject { ["orderId"] = orderId });

    public static Task<Result<PayOrderBean>?> Verify(string orderId) =>
        Post(VerifyPath, new JsonObject { ["orderId"] = orderId });

    private static Task<Result<PayOrderBean>?> Post(string path, JsonObject data) =>
        GameApiClient.PostAsync<Result<PayOrderBean>>(path, BaseUrl, null, data, CancellationToken.None, false);
}
