/*
 * Defines the columns of TipTable's schema, keyed by Id; the start and end condition lists both
 * name TipConditionTable.
 */
namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the Tip rows.</summary>
public static class TipColumns
{
    public static readonly ColumnDef Id = ColumnDef.Int(0, "Id");

    public static readonly ColumnDef Weight = ColumnDef.Int(1, "Weight");

    public static readonly ColumnDef DescTextId = ColumnDef.TextId(2, "DescTextId");

    public static readonly ColumnDef TitleTextId = ColumnDef.TextId(3, "TitleTextId");

    public static readonly ColumnDef StartConditionIds = ColumnDef.IntVector(4, "StartConditionIds", "TipConditionTable");

    public static readonly ColumnDef EndConditionIds = ColumnDef.IntVector(5, "EndConditionIds", "TipConditionTable");

    public static readonly ColumnDef Scenes = ColumnDef.IntVector(6, "Scenes");

    /// <summary>
    /// Number 7 is skipped, which TableSchema accepts because numbers must be distinct, not
    /// consecutive; Icon thus sits at position 7 in All but keeps column number 8.
    /// </summary>
    public static readonly ColumnDef Icon = ColumnDef.String(8, "Icon");

    public static readonly IReadOnlyList<ColumnDef> All = [Id, Weight, DescTextId, TitleTextId, StartConditionIds, EndConditionIds, Scenes, Icon];
}
