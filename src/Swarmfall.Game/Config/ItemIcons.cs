using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;

namespace Swarmfall.Game.Config;

/// <summary>Where an item's icon is: an equipment piece's in its equipment row, any other item's in its own.</summary>
public static class ItemIcons
{
    public static string GetItemIconPath(ItemRow item)
    {
        if (item.Type == (int)ItemType.eEquip && item.EquipFlag == 1)
        {
            return "Equip/" + (ConfigQuery.TryGetRow(ConfigDatabase.GetTable<EquipmentTable>(), item.Id, out var equipment) ? equipment.Icon : string.Empty);
        }
        return item.IconAtlas + "/" + item.Icon;
    }
}
