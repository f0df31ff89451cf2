using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Main;

/// <summary>Tells equipment pieces, equipment scrolls and hero items apart by their item rows.</summary>
public static class ItemDisplayHelper
{
    private const int ScrollSubType = 2;

    public static bool IsEquipment(int itemId) => TryRow(itemId, out var row) && IsEquipment(row);

    public static bool IsEquipment(ItemRow row) => ItemSlotRules.IsEquipmentItem(row);

    /// <summary>Pieces and their scrolls: category 1, and a piece or a material of the scroll subtype.</summary>
    public static bool IsEquipmentFamily(ItemRow row) =>
        !ConfigQuery.IsEmptyRow(row) && row.EquipFlag == 1
        && (row.Type == (int)ItemType.eEquip || (row.Type == (int)ItemType.eItem && row.SubType == ScrollSubType));

    public static bool IsScroll(int itemId) => TryRow(itemId, out var row) && IsScroll(row);

    public static bool IsScroll(ItemRow row) =>
        IsEquipmentFamily(row) && row.Type == (int)ItemType.eItem && row.SubType == ScrollSubType;

    public static bool IsHero(ItemRow row) => ItemSlotRules.IsHeroItem(row);

    private static bool TryRow(int itemId, out ItemRow row)
    {
        row = ConfigQuery.GetRow(ConfigDatabase.GetTable<ItemTable>(), itemId);
        return !ConfigQuery.IsEmptyRow(row);
    }
}
