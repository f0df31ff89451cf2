using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Game.Meta.Missions;

/// <summary>Reward lists of task and box rows: only [item id, count] entries are shown and granted.</summary>
public static class TaskRewards
{
    public static IReadOnlyList<int[]> Of<TBox>(TBox row) where TBox : struct, IActiveBoxRow =>
        Pairs(ConfigQuery.DecodeIntLists(row, ActiveBoxColumns.Rewards));

    public static IReadOnlyList<int[]> Of(AchievementTaskRow row) => Pairs(ConfigQuery.DecodeIntLists(row, AchievementTaskColumns.Rewards));

    public static IReadOnlyList<int[]> Of(BoxRewardRow row) => Pairs(ConfigQuery.DecodeRewards(row));

    private static List<int[]> Pairs(List<int[]>? entries) => entries?.FindAll(e => e.Length == 2) ?? [];
}
