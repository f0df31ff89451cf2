/*
 * Carries a purchase through three POST paths: one issues an order at the shop's price, one marks
 * it completed, one reports whether it is completed. Each handler runs only after the pipeline has
 * checked the token and the login, so the account comes from the call's open id and not from a
 * member of the data. The handlers keep no state of their own: the store holds the orders and the
 * options hold the prices. A completed order is also what a priced gift pack's take rests on.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Swarmfall.Game.Net;
using Swarmfall.Server.Store;

namespace Swarmfall.Server.Game;

/// <summary>
/// Orders and their payment records. The server issues an order (its id, the account, a product
/// of the shop and the shop's price) before the checkout; the desktop checkout stand-in then completes only
/// an open order issued to the same account, once. The client asks before it delivers one.
/// </summary>
public static class PayEndpoints
{
    public const int MaxProductIdLength = 64;

    public static void Map(WebApplication app, GamePipeline pipeline, ServerStore store, ServerOptions options)
    {
        pipeline.Map(app, PayApiClient.OrderPath, call => Order(call, store, options));
        pipeline.Map(app, PayApiClient.CheckoutPath, call => Checkout(call, store, options));
        pipeline.Map(app, PayApiClient.VerifyPath, call => Verify(call, store));
    }

    private static GameAnswer Order(GameCall call, ServerStore store, ServerOptions options)
    {
        string? productId = call.Text("productId");
        if (string.IsNullOrEmpty(productId) || productId.Length > MaxProductIdLength || !IsProductId(productId))
            return GameAnswer.Fail(ServerResultCodes.BadRequest, "product id expected");
        // The order is written with this price text from the options; a price the client names is
        // only compared with it.
        if (!options.ShopPrices.TryGetValue(productId, out string? price))
            return GameAnswer.Fail(ServerResultCodes.NotFound, "no such product");
        // A client that names a price must name the shop's: the order is for what the player saw.
        if (call.Data.ContainsKey(PriceMember) && !IsPrice(call.Data[PriceMember], price))
            return GameAnswer.Fail(ServerResultCodes.BadRequest, "price is not the product's");
        return store.TryIssueOrder(call.OpenId, productId, price, call.Now) is { } order
            ? GameAnswer.Ok(Answer(order))
            : GameAnswer.Fail(ServerResultCodes.TooManyRequests, "as many open orders as are kept for one player; pay or wait for one to run out");
    }

    private static GameAnswer Checkout(GameCall call, ServerStore store, ServerOptions options)
    {
        string? orderId = call.Text("orderId");
        if (string.IsNullOrEmpty(orderId))
            return GameAnswer.Fail(ServerResultCodes.BadRequest, "order id expected");
        // The store gets the price list's key lookup as its test of a product. A null result gives
        // no reason, so the lookup below tells an order this account does not have from one that
        // could not be completed.
        if (store.TryCompleteOrder(call.OpenId, orderId, call.Now, options.ShopPrices.ContainsKey) is { } done)
            return GameAnswer.Ok(Answer(done));
        return store.FindOrder(call.OpenId, orderId) == null
            ? GameAnswer.Fail(ServerResultCodes.NotFound, "no such order of this account")
            : GameAnswer.Fail(ServerResultCodes.AlreadyTaken, "order already completed");
    }

    private static GameAnswer Verify(GameCall call, ServerStore store)
    {
        string? orderId = call.Text("orderId");
        if (string.IsNullOrEmpty(orderId))
            return GameAnswer.Fail(ServerResultCodes.BadRequest, "order id is needed");
        var row = store.FindOrder(call.OpenId, orderId);
        // An unknown order is a successful answer with recorded false, because a failure would
        // reach the client as a code and message without data.
        return GameAnswer.Ok(row == null ? new JsonObject { ["orderId"] = orderId, ["recorded"] = false } : Answer(row));
    }

    private const string PriceMember = "price";

    /// <summary>
    /// Compares amounts, not texts: against a shop price of "4.99", both the text "4.990" and the
    /// number 4.99 match. A JSON null, a sign or an exponent such as 1e2 gives no amount and is
    /// refused.
    /// </summary>
    private static bool IsPrice(JsonNode? named, string price) =>
        named is JsonValue value && value.GetValueKind() is JsonValueKind.String or JsonValueKind.Number
        && PaidGoods.Amount(value.GetValueKind() == JsonValueKind.String ? value.GetValue<string>() : value.ToJsonString()) is { } amount
        && amount == PaidGoods.Amount(price);

    /// <summary>
    /// Empty text passes this loop, so the caller rules it out first, along with overlong text.
    /// </summary>
    private static bool IsProductId(string text)
    {
        foreach (char c in text)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-'))
                return false;
        }
        return true;
    }

    /// <summary>
    /// An order counts as recorded once its completion time is above zero.
    /// </summary>
    private static JsonObject Answer(PayOrderRow row) => new()
    {
        ["orderId"] = row.OrderId, ["productId"] = row.ProductId, ["price"] = row.Price, ["recorded"] = row.CompletedAt > 0,
    };
}
