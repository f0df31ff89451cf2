namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the Language rows: the fonts and font materials of a language.</summary>
public static class LanguageColumns
{
    public static readonly ColumnDef Id = ColumnDef.Int(0, "Id");

    public static readonly ColumnDef FontNames = ColumnDef.StringVector(1, "FontNames");

    public static readonly ColumnDef FontMaterialNames = ColumnDef.StringVector(2, "FontMaterialNames");

    public static readonly IReadOnlyList<ColumnDef> All = [Id, FontNames, FontMaterialNames];
}
