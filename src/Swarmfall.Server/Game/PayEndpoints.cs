using System.Text.Json.Nodes;
using Swarmfall.Game.Net;
using Swarmfall.Server.Store;

namespace Swarmfall.Server.Game;

/// <summary>
/// The payment records: the desktop checkout stand-in records its approved orders here, and the
/// client asks before it delivers one. Records are per account; an order is recorded once.
/// </summary>
public static class PayEndpoints
{
    public static void Map(WebApplication app, GamePipeline pipeline, ServerStore store)
    {
        pipeline.Map(app, PayApiClient.CheckoutPath, call => Checkout(call, store));
        pipeline.Map(app, PayApiClient.VerifyPath, call => Verify(call, store));
    }

    private static GameAnswer Checkout(GameCall call, ServerStore store)
    {
        string? orderId = call.Text("orderId");
        string? productId = call.Text("productId");
        if (string.IsNullOrEmpty(orderId) || string.IsNullOrEmpty(productId))
            return GameAnswer.Fail(ServerResultCodes.BadRequest, "order id and product id are needed");
        var existing = store.FindOrder(call.OpenId, orderId);
        if (existing != null)
            return existing.ProductId == productId
                ? GameAnswer.Ok(Answer(existing))
                : GameAnswer.Fail(ServerResultCodes.BadRequest, "order already recorded for another product");
        var row = new PaymentRow
        {
            OpenId = call.OpenId, Kind = PaymentRow.Purchase, Time = call.Now, OrderId = orderId, ProductId = productId,
        };
        store.RecordPayment(row);
        return GameAnswer.Ok(Answer(row));
    }

    private static GameAnswer Verify(GameCall call, ServerStore store)
    {
        string? orderId = call.Text("orderId");
        if (string.IsNullOrEmpty(orderId))
            return GameAnswer.Fail(ServerResultCodes.BadRequest, "order id is needed");
        var row = store.FindOrder(call.OpenId, orderId);
        return GameAnswer.Ok(row == null ? new JsonObject { ["orderId"] = orderId, ["recorded"] = false } : Answer(row));
    }

    private static JsonObject Answer(PaymentRow row) =>
        new() { ["orderId"] = row.OrderId, ["productId"] = row.ProductId, ["recorded"] = true };
}
