using Swarmfall.Game.Meta.Missions;

namespace Swarmfall.Game.Tests.Meta.Missions;

public sealed class WeeklyTaskActivityTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    // 2027-03-01 is a Monday.
    [Theory]
    [InlineData(1, 7, false)] // Monday to Sunday: the same week
    [InlineData(1, 8, true)] // the next Monday
    [InlineData(6, 8, true)] // Saturday to Monday, two days apart
    [InlineData(3, 2, false)] // the clock moved back a day: the week's counts stay
    public void NewWeek_StartsAFreshRecord(int lastDay, int nowDay, bool reset)
    {
        using var fx = new TaskFixture(new DateTime(2027, 3, lastDay, 12, 0, 0));
        var weekly = new WeeklyTaskActivity(fx.Services, () => Task.FromResult(fx.Tasks), () => Task.FromResult(fx.Boxes));
        weekly.LoadRecord();
        weekly.AddKillBoss(2);

        fx.Clock.Advance(TimeSpan.FromDays(nowDay - lastDay));

        Assert.Equal(reset ? 1 : 3, weekly.AddKillBoss(1));
    }

    // 2027-03-07 is a Sunday; the server's list of each week is fresh, nothing claimed on it.
    [Theory]
    [InlineData(0, 1)] // later that Sunday: the boss task stays claimable
    [InlineData(1, 0)] // the first open on Monday reads the new week's counts
    public async Task FirstOpenOfAWeek_ReadsItsCounts_NotLastWeeks(int daysLater, int claimable)
    {
        using var fx = new TaskFixture(new DateTime(2027, 3, 7, 20, 0, 0));
        var sunday = Weekly(fx);
        sunday.AddKillBoss(10);
        Assert.True(sunday.SaveRecord());

        fx.Clock.Advance(TimeSpan.FromDays(daysLater) + TimeSpan.FromHours(1));
        fx.Tasks = TaskFixture.Answer("weekly-" + daysLater);
        fx.Boxes = TaskFixture.Answer("weekly_award-" + daysLater);
        var opened = Weekly(fx);
        await opened.Refresh();

        Assert.Equal(claimable, opened.CountClaimableTasks());
        Assert.Equal(claimable == 1 ? TaskState.Available : TaskState.InComplete, opened.StateOf(203));
    }

    private static WeeklyTaskActivity Weekly(TaskFixture fx)
    {
        var weekly = new WeeklyTaskActivity(fx.Services, () => Task.FromResult(fx.Tasks), () => Task.FromResult(fx.Boxes));
        weekly.LoadRecord();
        return weekly;
    }
}
