/*
 * Defines the four int columns of TipConditionTable's schema, keyed by Id; both condition lists in
 * TipColumns name that table.
 */
namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the TipCondition rows.</summary>
public static class TipConditionColumns
{
    public static readonly ColumnDef Id = ColumnDef.Int(0, "Id");

    public static readonly ColumnDef Category = ColumnDef.Int(1, "Category");

    public static readonly ColumnDef Value = ColumnDef.Int(2, "Value");

    public static readonly ColumnDef Mode = ColumnDef.Int(3, "Mode");

    public static readonly IReadOnlyList<ColumnDef> All = [Id, Category, Value, Mode];
}
