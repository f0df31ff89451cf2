using SQLite;
using Swarmfall.Game.Net;

namespace Swarmfall.Server.Store;

/// <summary>A payment the server verified itself; the only ground for payment facts in game data.</summary>
[Table("Payment")]
public sealed class PaymentRow
{
    public const string Purchase = "purchase";
    public const string MonthCardNormal = "monthCardNormal";
    public const string MonthCardPremium = "monthCardPremium";

    /// <summary>The kind a completed order of the product records.</summary>
    public static string KindOf(string productId) => productId switch
    {
        MonthCardBean.NormalProductId => MonthCardNormal,
        MonthCardBean.PremiumProductId => MonthCardPremium,
        _ => Purchase,
    };

    public static bool IsMonthCard(string productId) => KindOf(productId) != Purchase;

    /// <summary>The payment a completed order stands for, paid at <paramref name="now"/>.</summary>
    public static PaymentRow ForOrder(PayOrderRow order, long now) => new()
    {
        OpenId = order.OpenId, Kind = KindOf(order.ProductId), Time = now, OrderId = order.OrderId, ProductId = order.ProductId,
        // A card bought while one runs starts afresh from now, as the game's record does.
        ExpiresAt = IsMonthCard(order.ProductId) ? now + MonthCardBean.CardLengthMs : 0,
    };

    [PrimaryKey, AutoIncrement]
    public long Id { get; set; }

    [Indexed]
    public string OpenId { get; set; } = "";

    /// <summary><see cref="Purchase"/> or a month-card kind.</summary>
    public string Kind { get; set; } = "";

    public long Time { get; set; }

    /// <summary>The store's order number of a purchase; empty for older records.</summary>
    [Indexed]
    public string OrderId { get; set; } = "";

    public string ProductId { get; set; } = "";

    /// <summary>For a month card, when it runs out; 0 otherwise.</summary>
    public long ExpiresAt { get; set; }
}
