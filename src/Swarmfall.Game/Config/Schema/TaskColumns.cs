namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the daily and weekly task rows.</summary>
public static class TaskColumns
{
    public static readonly ColumnDef Id = ColumnDef.Int(0, "Id");

    public static readonly ColumnDef Type = ColumnDef.Int(1, "Type");

    public static readonly ColumnDef Target = ColumnDef.Int(3, "Target");

    /// <summary>Activity points the task adds once claimed.</summary>
    public static readonly ColumnDef Points = ColumnDef.Int(5, "Points");

    public static readonly ColumnDef GoTo = ColumnDef.Int(6, "GoTo");

    public static readonly IReadOnlyList<ColumnDef> All = [Id, Type, Target, Points, GoTo];
}
