/*
 * Tells a single equip apart from an equip list, with fixed values.
 */
namespace Swarmfall.Game.Meta.EquipmentPage;

public enum BoxShowMode
{
    ShowSingleEquip = 0,
    ShowEquipList = 1,
}
