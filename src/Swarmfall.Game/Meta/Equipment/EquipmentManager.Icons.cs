namespace Swarmfall.Game.Meta.Equipment;

// The shared part icons and quality frames every equipment view draws with.
public sealed partial class EquipmentManager
{
    public static string GetPartIconPath(int part) => EquipmentRowHelpers.IconPrefix + part switch
    {
        2 => "Icon_144_Equip_Jacket",
        3 => "Icon_144_Equip_Necklace",
        4 => "Icon_144_Equip_Lower",
        5 => "Icon_144_Equip_Ring",
        6 => "Icon_144_Equip_Shoes",
        _ => "Icon_144_Equip_Weapon",
    };

    public static string GetQualityBackgroundPath(int quality) => EquipmentRowHelpers.IconPrefix + "Icon_256_Equip_Bg_" + QualityFrameColour(quality);

    public static string GetQualityCategoryPath(int quality) => EquipmentRowHelpers.IconPrefix + "Icon_80_Equip_Cate_" + QualityFrameColour(quality);

    /// <summary>The step printed beside a quality frame; 0 when none is shown.</summary>
    public static int GetQualityStep(int quality) => quality switch
    {
        5 or 8 => 1,
        6 or 9 => 2,
        _ => 0,
    };

    /// <summary>Fills the three sprite maps through the loader; nothing headless.</summary>
    public void LoadIconSprites()
    {
        if (SpriteLoader is not { } load)
            return;
        foreach (int part in Parts)
            PartIcons[part] = load(this, GetPartIconPath(part));
        foreach (int quality in Qualities)
        {
            QualityBackgrounds[quality] = load(this, GetQualityBackgroundPath(quality));
            QualityCategoryIcons[quality] = load(this, GetQualityCategoryPath(quality));
        }
    }

    private static string QualityFrameColour(int quality) => quality switch
    {
        2 => "Green",
        3 => "Blue",
        4 or 5 or 6 => "Purple",
        7 or 8 or 9 => "Yellow",
        11 => "Red",
        _ => "Gray",
    };
}
