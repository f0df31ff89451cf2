namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the seven-day and quick-grow task rows; column 3 is unused.</summary>
public static class EventTaskColumns
{
    public static readonly ColumnDef Id = ColumnDef.Int(0, "Id");

    /// <summary>Event day the task is listed under; for login tasks also the day count that completes it.</summary>
    public static readonly ColumnDef Day = ColumnDef.Int(1, "Day");

    public static readonly ColumnDef TaskType = ColumnDef.Int(2, "TaskType");

    public static readonly ColumnDef Target = ColumnDef.Int(4, "Target");

    public static readonly ColumnDef TitleTextId = ColumnDef.TextId(5, "TitleTextId");

    /// <summary>1: count against target; 0: done or not.</summary>
    public static readonly ColumnDef ProgressStyle = ColumnDef.Int(6, "ProgressStyle");

    public static readonly ColumnDef ActivePoints = ColumnDef.Int(7, "ActivePoints");

    public static readonly ColumnDef Rewards = new(8, "Rewards", ColumnKind.RewardList, ["ItemTable"]) { EntryLength = 2 };

    public static readonly IReadOnlyList<ColumnDef> All = [Id, Day, TaskType, Target, TitleTextId, ProgressStyle, ActivePoints, Rewards];
}
