using System.Text.Json.Nodes;

namespace Swarmfall.Game.Net;

/// <summary>
/// Payment records on the game server. The desktop checkout records each approved order there, and
/// the game delivers a paid order only when the server holds its record.
/// </summary>
public static class PayApiClient
{
    public const string CheckoutPath = "/pay/checkout";
    public const string VerifyPath = "/pay/verify";

    private static string BaseUrl => NetServices.Current.Settings.GameServerUrl;

    public static Task<Result<PayOrderBean>?> RecordCheckout(string orderId, string productId) =>
        Post(CheckoutPath, new JsonObject { ["orderId"] = orderId, ["productId"] = productId });

    public static Task<Result<PayOrderBean>?> Verify(string orderId) =>
        Post(VerifyPath, new JsonObject { ["orderId"] = orderId });

    private static Task<Result<PayOrderBean>?> Post(string path, JsonObject data) =>
        GameApiClient.PostAsync<Result<PayOrderBean>>(path, BaseUrl, null, data, CancellationToken.None, false);
}
