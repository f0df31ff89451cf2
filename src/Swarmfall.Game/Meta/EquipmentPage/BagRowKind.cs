namespace Swarmfall.Game.Meta.EquipmentPage;

public enum BagRowKind
{
    TOP = 0,
    EQUIP = 1,
    SCROLLTITLE = 2,
    SCROLL = 3,
    BOTTOM = 4,
}
