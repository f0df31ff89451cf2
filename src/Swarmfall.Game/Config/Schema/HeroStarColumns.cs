namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the HeroStar rows, one per star step of a hero.</summary>
public static class HeroStarColumns
{
    public static readonly ColumnDef Id = ColumnDef.Int(0, "Id");

    public static readonly ColumnDef Star = ColumnDef.Int(1, "Star");

    /// <summary>1: once reached, the bonus also counts for whichever hero fights.</summary>
    public static readonly ColumnDef ApplyAll = ColumnDef.Int(2, "ApplyAll");

    public static readonly ColumnDef NeedLevel = ColumnDef.Int(3, "NeedLevel");

    public static readonly ColumnDef Cost = new(4, "Cost", ColumnKind.RewardList, ["ItemTable"]);

    /// <summary>JSON object: attribute name → number.</summary>
    public static readonly ColumnDef Attribute = ColumnDef.String(5, "Attribute");

    public static readonly ColumnDef ExtraAttribute = ColumnDef.String(6, "ExtraAttribute");

    /// <summary>JSON object: "WeaponSkillId".</summary>
    public static readonly ColumnDef WeaponParam = ColumnDef.String(7, "WeaponParam");

    public static readonly ColumnDef Desc = ColumnDef.TextId(8, "Desc");

    public static readonly ColumnDef Title = ColumnDef.TextId(9, "Title");

    public static readonly ColumnDef IconName = ColumnDef.String(10, "IconName");

    public static readonly IReadOnlyList<ColumnDef> All = [Id, Star, ApplyAll, NeedLevel, Cost, Attribute, ExtraAttribute, WeaponParam, Desc, Title, IconName];
}
