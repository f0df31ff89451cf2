using System.Globalization;

namespace Swarmfall.Game.Services;

/// <summary>
/// A claimed task or activity box, told twice: the hub hears its activity points, the analytics
/// service the rewards it paid.
/// </summary>
public static class TaskCompleteReport
{
    public const string EventName = "task_complete";

    /// <summary>The hub's event; a box's id goes as text, a task's as a number.</summary>
    public static void ToHub(IAnalytics analytics, string type, object id, int activityTotal, int activityAdd) =>
        analytics.ReportEvent(EventName, [new("type", type), new("id", id), new("activity_total", activityTotal), new("activity_add", activityAdd)]);

    public static void ToService(IAnalytics analytics, string taskType, object taskId, IEnumerable<(int ItemId, int Count)> rewards) =>
        analytics.Track(EventName, [new("task_type", taskType), new("task_id", taskId), new("reward_info", RewardInfo(rewards))]);

    /// <summary>One record per reward, in order: the item id as text, the count as a number.</summary>
    public static List<Dictionary<string, object?>> RewardInfo(IEnumerable<(int ItemId, int Count)> rewards) =>
        [.. rewards.Select(static r => new Dictionary<string, object?>
        {
            ["item_id"] = r.ItemId.ToString(CultureInfo.InvariantCulture),
            ["item_num"] = r.Count,
        })];

    /// <summary>Table rewards as [item id, count] pairs; shorter entries are left out.</summary>
    public static IEnumerable<(int ItemId, int Count)> Pairs(IEnumerable<int[]> rewards) =>
        rewards.Where(static r => r.Length >= 2).Select(static r => (r[0], r[1]));
}
