namespace Swarmfall.Game.UI;

/// <summary>Which function's red dot changed.</summary>
public enum RedDotFunction
{
    None = 0,
    EquipUpgradeWear = 1,
    EquipMerge = 2,
    EquipReplaceWear = 3,
    Talent = 4,
    MissionBox = 5,
    Shop = 6,
}
