using System.Globalization;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Net;

namespace Swarmfall.Game.Meta.Packs;

/// <summary>One gift pack on sale in a period: its Shop row, its three rewards and whether it was taken this period.</summary>
public sealed class DailyGiftPack : IComparable<DailyGiftPack>
{
    public const int RewardCount = 3;

    public PackType PackType { get; init; }

    public ShopRow ShopRow { get; init; }

    /// <summary>The period's activity id, sent back with the take.</summary>
    public string ActivityId { get; init; } = string.Empty;

    public int ShopId { get; init; }

    /// <summary>End of the period it is sold in, Unix milliseconds.</summary>
    public long PeriodEnd { get; init; }

    public string PlacementId => ShopRow.ProductId ?? string.Empty;

    public string Price => ShopRow.Price ?? string.Empty;

    public int Order => ShopRow.Order;

    public int Discount => ShopRow.Discount;

    public List<int[]> Rewards { get; init; } = [];

    public int Status { get; set; } = 1;

    /// <summary>A price of "0" is a free pack, taken by an advert once a period.</summary>
    public bool IsAdOffer => Price.Trim() == "0";

    public bool IsPurchased => Status == ShopLimitService.TaskEndWithReward;

    public void MarkPurchased() => Status = ShopLimitService.TaskEndWithReward;

    public string CounterKey => CounterKeyOf(ShopId);

    public static string CounterKeyOf(int shopId) => "DailyPurchase-" + shopId.ToString(CultureInfo.InvariantCulture);

    /// <summary>A pack of a goods entry; throws on a missing Shop row or a reward naming no item.</summary>
    public static DailyGiftPack CreatInstanceByShopId(PackType type, string activityId, long periodEnd, GoodBean goods)
    {
        int id = (int)goods.Id;
        if (!ConfigQuery.TryGetRow(ConfigDatabase.GetTable<ShopTable>(), id, out var row))
            throw new InvalidDataException($"TableName: Shop ==> Id = {id}");
        var rewards = ConfigQuery.DecodeRewards(row) ?? [];
        foreach (var reward in rewards)
        {
            if (reward.Length != 2 || !Data.Items.ItemBag.TryGetItemRow(reward[0], out _))
                throw new InvalidDataException($"TableName: Shop. Reward config Error ==> ShopId = {id}, Length = {reward.Length}!");
        }
        return new DailyGiftPack
        {
            PackType = type, ShopRow = row, ActivityId = activityId, ShopId = id, PeriodEnd = periodEnd, Rewards = rewards, Status = goods.TaskStatus,
        };
    }

    public int CompareTo(DailyGiftPack? other) => other is null ? 1 : ReferenceEquals(this, other) ? 0 : Order.CompareTo(other.Order);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"DailyGiftPack: ShopID = {ShopId} Purchased = {IsPurchased} \n");
}
