namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the FunctionOpen rows: the conditions that open one feature.</summary>
public static class FunctionOpenColumns
{
    public static readonly ColumnDef Id = ColumnDef.Int(0, "Id");

    public static readonly ColumnDef ConditionTypes = ColumnDef.IntVector(2, "ConditionTypes");

    /// <summary>Parallel to <see cref="ConditionTypes"/>.</summary>
    public static readonly ColumnDef ConditionValues = ColumnDef.IntVector(3, "ConditionValues");

    /// <summary>Text id of the lock text's last argument.</summary>
    public static readonly ColumnDef LockArgTextId = ColumnDef.TextId(4, "LockArgTextId");

    /// <summary>Text id of the lock text, a format string.</summary>
    public static readonly ColumnDef LockTextId = ColumnDef.TextId(5, "LockTextId");

    public static readonly ColumnDef LockArgs = ColumnDef.StringVector(6, "LockArgs");

    public static readonly IReadOnlyList<ColumnDef> All = [Id, ConditionTypes, ConditionValues, LockArgTextId, LockTextId, LockArgs];
}
