using SQLite;

namespace Swarmfall.Server.Store;

/// <summary>
/// An order the server issued before the checkout. Only a checkout of an open order issued to
/// the same account completes it; its id is the server's, so no client can name one.
/// </summary>
[Table("PayOrder")]
public sealed class PayOrderRow
{
    [PrimaryKey]
    public string OrderId { get; set; } = "";

    [Indexed]
    public string OpenId { get; set; } = "";

    public string ProductId { get; set; } = "";

    /// <summary>The product's price as the shop had it when the order was issued; empty on orders from older servers.</summary>
    public string Price { get; set; } = "";

    public long IssuedAt { get; set; }

    /// <summary>When the checkout completed it; 0 while it is open.</summary>
    public long CompletedAt { get; set; }
}
