namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the Localization rows: a text id and its text in each language.</summary>
public static class LocalizationColumns
{
    public static readonly ColumnDef Id = ColumnDef.Int(0, "Id");

    /// <summary>Where the text is used, for the people who write it; the game does not read it.</summary>
    public static readonly ColumnDef Note = ColumnDef.String(1, "Note");

    /// <summary>Kept free; the game does not read it.</summary>
    public static readonly ColumnDef Spare = ColumnDef.String(2, "Spare");

    public static readonly ColumnDef English = ColumnDef.String(3, "English");

    public static readonly ColumnDef Thai = ColumnDef.String(4, "Thai");

    public static readonly ColumnDef Vietnamese = ColumnDef.String(5, "Vietnamese");

    public static readonly IReadOnlyList<ColumnDef> All = [Id, Note, Spare, English, Thai, Vietnamese];
}
