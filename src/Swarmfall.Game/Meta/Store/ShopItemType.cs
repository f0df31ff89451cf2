/*
 * Holds the strings a caller can pass to ShopManager.ReportBuyItem, which sends its itemType
 * unchanged, so editing a value here changes the reported data.
 */
namespace Swarmfall.Game.Meta.Store;

/// <summary>The "item_type" texts of the purchase reports.</summary>
public static class ShopItemType
{
    public const string ChapterGift = "chapter_gift";
    public const string EquipBox = "equip_box";
    public const string DailyShop = "daily_shop";
    public const string Diamond = "diamond";
    public const string Gold = "gold";
    public const string MonthCard = "month_card";
    public const string DailyPurchase = "daily_purchase";
    public const string HeroPurchase = "hero_purchase";
}
