namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the Equipment rows.</summary>
public static class EquipmentColumns
{
    public static readonly ColumnDef Id = ColumnDef.Int(0, "Id");

    public static readonly ColumnDef Rank = ColumnDef.Int(4, "Rank");

    public static readonly ColumnDef Quality = ColumnDef.Int(6, "Quality");

    public static readonly ColumnDef Part = ColumnDef.Int(7, "Part");

    public static readonly ColumnDef Icon = ColumnDef.String(10, "Icon");

    public static readonly ColumnDef BaseAttributes = ColumnDef.String(12, "BaseAttributes");

    public static readonly ColumnDef RateAttributes = ColumnDef.String(13, "RateAttributes");

    public static readonly IReadOnlyList<ColumnDef> All = [Id, Rank, Quality, Part, Icon, BaseAttributes, RateAttributes];
}
