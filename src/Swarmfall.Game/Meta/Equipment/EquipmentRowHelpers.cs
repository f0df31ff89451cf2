using Swarmfall.Game.Config.Rows;

namespace Swarmfall.Game.Meta.Equipment;

/// <summary>Small questions asked of an Equipment row.</summary>
public static class EquipmentRowHelpers
{
    public const string IconPrefix = "Equip/";

    /// <summary>Rank 1 marks the S-grade designs.</summary>
    public static bool IsSGrade(EquipmentRow row) => row.Rank == 1;

    /// <summary>"Equip/" and the upgrade-scroll icon of the row's part; the weapon's for any other part.</summary>
    public static string GetScrollIconPath(EquipmentRow row) => GetScrollIconPath(row.PartType);

    public static string GetScrollIconPath(int partType) => IconPrefix + partType switch
    {
        2 => "Icon_144_Equip_Paper_Jacket",
        3 => "Icon_144_Equip_Paper_Necklace",
        4 => "Icon_144_Equip_Paper_Lower",
        5 => "Icon_144_Equip_Paper_Ring",
        6 => "Icon_144_Equip_Paper_Shoes",
        _ => "Icon_144_Equip_Paper_Weapon",
    };
}
