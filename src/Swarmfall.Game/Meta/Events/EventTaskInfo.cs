using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;

namespace Swarmfall.Game.Meta.Events;

/// <summary>One task of a timed event, read once from its table row.</summary>
public sealed record EventTaskInfo(int Id, int Day, int TaskType, int Target, int TitleTextId, int ProgressStyle, int ActivePoints, IReadOnlyList<int[]> Rewards);

/// <summary>One milestone chest of a timed event's point bar.</summary>
public sealed record EventBoxInfo(int Id, int RequiredPoints, IReadOnlyList<int[]> Rewards);

/// <summary>The task and chest rows of the two events, in table order.</summary>
public static class EventRows
{
    public static List<EventTaskInfo> SevenDayTasks() =>
        [.. ConfigQuery.FindRows<SevenDayTaskTable, SevenDayTaskRow>(ConfigDatabase.GetTable<SevenDayTaskTable>())
            .Select(r => new EventTaskInfo(r.Id, r.Day, r.TaskType, r.Target, r.TitleTextId, r.ProgressStyle, r.ActivePoints, Pairs(r.RewardsLength, r.Rewards)))];

    public static List<EventTaskInfo> QuickGrowTasks() =>
        [.. ConfigQuery.FindRows<QuickGrowTaskTable, QuickGrowTaskRow>(ConfigDatabase.GetTable<QuickGrowTaskTable>())
            .Select(r => new EventTaskInfo(r.Id, r.Day, r.TaskType, r.Target, r.TitleTextId, r.ProgressStyle, r.ActivePoints, Pairs(r.RewardsLength, r.Rewards)))];

    public static List<EventBoxInfo> SevenDayBoxes() =>
        [.. ConfigQuery.FindRows<SevenDayActiveTable, ActivityMilestoneRow>(ConfigDatabase.GetTable<SevenDayActiveTable>())
            .Select(r => new EventBoxInfo(r.Id, r.RequiredPoints, Pairs(r.RewardsLength, r.Rewards)))];

    public static List<EventBoxInfo> QuickGrowBoxes() =>
        [.. ConfigQuery.FindRows<QuickGrowActiveTable, ActivityMilestoneRewardRow>(ConfigDatabase.GetTable<QuickGrowActiveTable>())
            .Select(r => new EventBoxInfo(r.Id, r.RequiredPoints, Pairs(r.RewardsLength, r.Rewards)))];

    // Only [item id, count] entries are granted; a shorter entry is a broken row, not a reward.
    private static List<int[]> Pairs(int length, Func<int, RewardItemRow?> at)
    {
        var list = new List<int[]>(length);
        for (int i = 0; i < length; i++)
        {
            if (at(i)?.GetValuesArray() is { Length: >= 2 } values)
                list.Add([values[0], values[1]]);
        }
        return list;
    }
}
