namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the Equipment rows: one design at one quality.</summary>
public static class EquipmentColumns
{
    public static readonly ColumnDef Id = ColumnDef.Int(0, "Id");

    public static readonly ColumnDef NameId = ColumnDef.TextId(2, "NameId");

    public static readonly ColumnDef DescId = ColumnDef.TextId(3, "DescId");

    /// <summary>1 marks an S-grade design; at equal quality a higher rank is better.</summary>
    public static readonly ColumnDef Rank = ColumnDef.Int(4, "Rank");

    public static readonly ColumnDef Quality = ColumnDef.Int(6, "Quality");

    /// <summary>1 weapon, 2 jacket, 3 necklace, 4 bottoms, 5 ring, 6 shoes.</summary>
    public static readonly ColumnDef PartType = ColumnDef.Int(7, "PartType");

    public static readonly ColumnDef Suit = ColumnDef.Int(8, "Suit");

    public static readonly ColumnDef Icon = ColumnDef.String(10, "Icon");

    public static readonly ColumnDef ScrollId = ColumnDef.Int(11, "ScrollId", "ItemTable");

    /// <summary>JSON object: "Ap", "MaxHp" at level 1 and "Upgrade" per level above 1.</summary>
    public static readonly ColumnDef Attribute = ColumnDef.String(12, "Attribute");

    /// <summary>JSON object: attribute name → number.</summary>
    public static readonly ColumnDef ExtraAttribute = ColumnDef.String(13, "ExtraAttribute");

    public static readonly ColumnDef SkillIds = ColumnDef.IntVector(15, "SkillIds", "SkillTable");

    public static readonly ColumnDef QualityDescId = ColumnDef.TextId(17, "QualityDescId");

    public static readonly ColumnDef WeaponType = ColumnDef.Int(18, "WeaponType");

    public static readonly IReadOnlyList<ColumnDef> All =
        [Id, NameId, DescId, Rank, Quality, PartType, Suit, Icon, ScrollId, Attribute, ExtraAttribute, SkillIds, QualityDescId, WeaponType];
}
