/*
 * Reads event config rows through ConfigQuery, once from a hand-written table and once from the
 * game's own content. Both tests build a ConfigFixture first and then look tables up through the
 * static ConfigDatabase, so the `using` has to keep the config alive until the last assertion.
 */
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Tests.Config;

namespace Swarmfall.Game.Tests.Meta.Events;

public sealed class EventRowsTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void TaskRow_ReadsItsColumns_AndAbsentOnesAsZero()
    {
        using var config = ConfigFixture.GameContent()
            .Raw("QuickGrowTaskTable",
                new() { ["Id"] = 1203, ["Day"] = 4, ["TaskType"] = 1, ["Target"] = 1, ["ActivePoints"] = 20, ["Rewards"] = new[] { new[] { 2, 500 } } },
                new() { ["Id"] = 1204 })
            .Build();

        var rows = ConfigQuery.FindRows<QuickGrowTaskTable, QuickGrowTaskRow>(ConfigDatabase.GetTable<QuickGrowTaskTable>());

        Assert.Equal((1203, 4, 1, 20, 1), (rows[0].Id, rows[0].Day, rows[0].TaskType, rows[0].ActivePoints, rows[0].RewardsLength));
        Assert.Equal([2, 500], rows[0].Rewards(0)!.Value.GetValuesArray()!);
        // The second raw row sets only its Id, so left-out number columns must read as 0 and
        // left-out rewards as length 0.
        Assert.Equal((0, 0, 0, 0), (rows[1].Day, rows[1].Target, rows[1].TitleTextId, rows[1].RewardsLength));
    }

    [Fact]
    public void GameContent_HasSevenDaysOfTasksAndRisingChests()
    {
        using var config = ConfigFixture.GameContent().Build();
        var tasks = ConfigQuery.FindRows<SevenDayTaskTable, SevenDayTaskRow>(ConfigDatabase.GetTable<SevenDayTaskTable>());
        var chests = ConfigQuery.FindRows<SevenDayActiveTable, ActivityMilestoneRow>(ConfigDatabase.GetTable<SevenDayActiveTable>());

        Assert.Equal(Enumerable.Range(1, 7), tasks.Select(t => t.Day).Distinct().Order());
        Assert.All(tasks, t => Assert.True(t.RewardsLength > 0));
        // Sorting must change nothing, which proves the table itself lists the chests by ascending
        // points.
        Assert.Equal(chests.Select(c => c.RequiredPoints).Order(), chests.Select(c => c.RequiredPoints));
    }
}
