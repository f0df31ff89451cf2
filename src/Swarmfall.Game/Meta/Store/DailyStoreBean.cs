namespace Swarmfall.Game.Meta.Store;

/// <summary>One slot of today's daily store stock; stored as JSON in this member order.</summary>
public sealed class DailyStoreBean
{
    public int Position { get; set; }
    public int PriceType { get; set; }
    public int ItemID { get; set; }
    public int ItemCount { get; set; }
    public int OriginalPrice { get; set; }
    public int Discount { get; set; }
    public bool IsPurchased { get; set; }
}
