namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the SkillLevel rows: one level of a supply.</summary>
public static class SkillLevelColumns
{
    public static readonly ColumnDef Id = ColumnDef.Int(0, "Id");

    public static readonly ColumnDef Icon = ColumnDef.String(1, "Icon");

    /// <summary>Supply key of the line; 0 is no run skill.</summary>
    public static readonly ColumnDef GroupKey = ColumnDef.Int(2, "GroupKey");

    /// <summary>Only its emptiness is read: empty marks an instant supply.</summary>
    public static readonly ColumnDef ParamList = ColumnDef.IntVector(3, "ParamList");

    public static readonly ColumnDef TextList = ColumnDef.StringVector(4, "TextList");

    public static readonly ColumnDef RequiredIds = ColumnDef.IntVector(5, "RequiredIds");

    public static readonly ColumnDef NameTextId = ColumnDef.TextId(6, "NameTextId");

    public static readonly ColumnDef DescTextId = ColumnDef.TextId(7, "DescTextId");

    /// <summary>JSON object: stat attributes, or "GetGold" / "HpRecoverPercent" for an instant supply.</summary>
    public static readonly ColumnDef EffectText = ColumnDef.String(8, "EffectText");

    public static readonly IReadOnlyList<ColumnDef> All = [Id, Icon, GroupKey, ParamList, TextList, RequiredIds, NameTextId, DescTextId, EffectText];
}
