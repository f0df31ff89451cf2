namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the Attribute rows: row i describes attribute id i.</summary>
public static class AttributeColumns
{
    public static readonly ColumnDef Id = ColumnDef.Int(0, "Id");

    public static readonly ColumnDef Name = ColumnDef.String(1, "Name");

    public static readonly ColumnDef Default = ColumnDef.Float(2, "Default");

    public static readonly ColumnDef Flag = ColumnDef.Bool(3, "Flag");

    /// <summary>0 replace, 1 add, 2 multiply.</summary>
    public static readonly ColumnDef Mode = ColumnDef.Int(4, "Mode");

    public static readonly ColumnDef Extra = ColumnDef.Int(5, "Extra");

    public static readonly IReadOnlyList<ColumnDef> All = [Id, Name, Default, Flag, Mode, Extra];
}
