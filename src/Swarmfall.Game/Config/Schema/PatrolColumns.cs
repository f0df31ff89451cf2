/*
 * Defines the columns of the Patrol rows, which TableRegistry hands to PatrolTable's schema
 * through All, with Id as the int key.
 */
namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the Patrol rows: one row per main mission.</summary>
public static class PatrolColumns
{
    public static readonly ColumnDef Id = ColumnDef.Int(0, "Id", "MissionTable");

    public static readonly ColumnDef IntervalTime = ColumnDef.Int(1, "IntervalTime");

    public static readonly ColumnDef DropGroupIds = ColumnDef.IntVector(2, "DropGroupIds", "DropGroupTable");

    public static readonly ColumnDef GoldUnit = ColumnDef.Int(3, "GoldUnit");

    public static readonly ColumnDef ExpUnit = ColumnDef.Int(4, "ExpUnit");

    /// <summary>
    /// Built with the constructor because only a new expression can take an initializer, which here
    /// sets EntryLength to 2.
    /// </summary>
    public static readonly ColumnDef QuickPatrolRewards = new ColumnDef(5, "QuickPatrolRewards", ColumnKind.RewardList, ["ItemTable"]) { EntryLength = 2 };

    public static readonly IReadOnlyList<ColumnDef> All = [Id, IntervalTime, DropGroupIds, GoldUnit, ExpUnit, QuickPatrolRewards];
}
