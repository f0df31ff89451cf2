/*
 * Exercises the daily tasks, which combine counters kept on the device with task and box states
 * sent by the server. TaskFixture supplies the clock, the save store and the server's answers, and
 * fx.Daily() gives the activity under test. Counting methods such as AddOpenShopBox return the new
 * count, so many tests tell from a returned number whether the day's record was kept or replaced.
 * Refresh brings in both server lists, while RequestTasks and RequestBoxes fetch one each.
 */
using Swarmfall.Game.Meta.Missions;
using Swarmfall.Game.Net;

namespace Swarmfall.Game.Tests.Meta.Missions;

public sealed class DailyTaskActivityTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    // Daily rows: 101 logins ≥1 (20 points), 102 runs ≥2 (20), 105 chest draws ≥1 (10); boxes at 20, 40 … 100 points.
    [Fact]
    public void CountsAcrossLocalMidnight_LandInAFreshRecord()
    {
        using var fx = new TaskFixture(new DateTime(2027, 3, 1, 23, 50, 0));
        var daily = fx.Daily();
        daily.AddJoinMainLevel(2);
        daily.RecordLogin();
        Assert.Equal(2, daily.Data!.JoinMainLevel);

        fx.Clock.Advance(TimeSpan.FromMinutes(20)); // 00:10 local, still 16:10 UTC of the same UTC day
        // Had the old record been kept, this would return 2 + 1 = 3.
        Assert.Equal(1, daily.AddJoinMainLevel(1));
        Assert.Equal(1, daily.RecordLogin());
        Assert.Equal(2001, daily.Data.ActivityId);
        Assert.Equal(0, daily.Data.CloseTime);
    }

    [Fact]
    public void ClockMovedBack_KeepsTheDaysCounts_AndCountsNoExtraLogin()
    {
        using var fx = new TaskFixture(new DateTime(2027, 3, 2, 9, 0, 0));
        var daily = fx.Daily();
        Assert.Equal(1, daily.RecordLogin());
        daily.AddOpenShopBox(3);

        fx.Clock.Advance(TimeSpan.FromDays(-1));
        // An earlier date is not taken for a new day, so the count goes on from 3 to 4, and the
        // login stays at 1.
        Assert.Equal(4, daily.AddOpenShopBox(1));
        Assert.Equal(1, daily.RecordLogin());
        fx.Clock.Advance(TimeSpan.FromDays(1) + TimeSpan.FromHours(1)); // back to the real day
        // The clock now reads 10:00 on 2 March, the day the record began, so it is still not reset
        // and 4 becomes 5.
        Assert.Equal(5, daily.AddOpenShopBox(1));
    }

    [Fact]
    public void UnstampedRecord_KeepsItsCountsThatDay_AndStillResetsNextDay()
    {
        using var fx = new TaskFixture(new DateTime(2027, 3, 1, 10, 0, 0));
        var daily = fx.Daily();

        // No login is recorded before these counts. They must still add up to 2 within the day and
        // start again at 1 on the next.
        daily.AddTakePatrol(1);
        Assert.Equal(2, daily.AddTakePatrol(1));
        fx.Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(1, daily.AddTakePatrol(1));
    }

    [Fact]
    public void LockedMissionCenter_CountsNothingDaily()
    {
        using var fx = new TaskFixture(new DateTime(2027, 3, 1, 10, 0, 0));
        // Locked before anything is counted. Both calls then return 0, where an open feature would
        // give 2 and 1.
        fx.LockedFeatures.Add(20);
        var daily = fx.Daily();

        Assert.Equal(0, daily.AddOpenShopBox(2));
        Assert.Equal(0, daily.RecordLogin());
    }

    [Fact]
    public async Task Refresh_MergesServerStates_ComputesProgressPointsAndClaimables()
    {
        using var fx = new TaskFixture(new DateTime(2027, 3, 1, 10, 0, 0));
        // Each pair is a task id and its server status. Status 3 means claimed, and the id that is
        // not a number must not break the merge.
        fx.Tasks = TaskFixture.Answer("daily-7", ("101", 3), ("105", 1), ("9999", 2), ("x", 3));
        fx.Boxes = TaskFixture.Answer("daily_award-7", ("1", 3));
        var daily = fx.Daily();
        // Two runs meet task 102's goal of 2, and one chest draw meets task 105's goal of 1.
        daily.AddJoinMainLevel(2);
        daily.AddOpenShopBox(1);

        await daily.Refresh();

        Assert.Equal("daily-7", daily.TaskDetail!.Id);
        Assert.Equal("daily_award-7", daily.BoxActivityId);
        Assert.Equal(TaskState.Rewarded, daily.StateOf(101)); // progress does not undo a claim
        Assert.Equal(1, daily.TaskStates[101].Progress);
        Assert.Equal(TaskState.Available, daily.StateOf(102));
        Assert.Equal(TaskState.Available, daily.StateOf(105)); // status 1 is not a claim, the counter is
        Assert.Equal(TaskState.InComplete, daily.StateOf(103));
        // Only claimed tasks give points: 20 from 101. Tasks 102 and 105 are finished but
        // unclaimed, so their 20 and 10 are not added yet.
        Assert.Equal(20, daily.ActivityPoints);
        Assert.Equal(2, daily.CountClaimableTasks());
        Assert.Equal(0, daily.CountClaimableBoxes()); // box 1 (20 points) is already taken
        Assert.True(daily.TaskStates.ContainsKey(9999));
    }

    [Fact]
    public async Task FailedList_ChangesNothing_AndOpenDuringRefreshDoesNothing()
    {
        using var fx = new TaskFixture(new DateTime(2027, 3, 1, 10, 0, 0));
        fx.Tasks = TaskFixture.Answer("daily-7", ("101", 3));
        var daily = fx.Daily();
        await daily.Refresh();

        // Holds the answer back so that the second Open comes while the first is still waiting,
        // and is turned down.
        var gate = new TaskCompletionSource<Result<ActivityDetailRes>>();
        var slow = new DailyTaskActivity(fx.Services, () => gate.Task, () => Task.FromResult(fx.Boxes));
        slow.LoadRecord();
        Assert.True(slow.Open());
        Assert.False(slow.Open());
        // A TaskCompletionSource runs its continuations inside SetResult by default, which is why
        // IsLoaded can be read on the next line without an await. A failed answer still ends the
        // loading but leaves no detail.
        gate.SetResult(new Result<ActivityDetailRes> { Code = ServerResultCodes.ClientFailure });
        Assert.True(slow.IsLoaded);
        Assert.Null(slow.TaskDetail);

        fx.Tasks = new Result<ActivityDetailRes> { Code = 10500 };
        // This activity already had a list, and a failed request must leave its claims and its id
        // as they were.
        await daily.RequestTasks();
        Assert.Equal(TaskState.Rewarded, daily.StateOf(101));
        Assert.Equal("daily-7", daily.TaskDetail!.Id);
    }

    [Fact]
    public async Task ClaimsThatAreNotClaimable_AreNeverSent()
    {
        using var fx = new TaskFixture(new DateTime(2027, 3, 1, 10, 0, 0));
        var daily = fx.Daily();
        await daily.Refresh();

        // Task 103 is incomplete and box 1 lacks its 20 points, so both get BadRequest. The box's
        // reward list is empty, not null.
        var task = await daily.ClaimTask(103);
        var (box, rewards) = await daily.ClaimBox(1);

        Assert.Equal(ServerResultCodes.BadRequest, task.Code);
        Assert.Equal(ServerResultCodes.BadRequest, box.Code);
        Assert.Empty(rewards);
    }

    [Fact]
    public void SavedRecord_ComesBackAfterARestart()
    {
        using var fx = new TaskFixture(new DateTime(2027, 3, 1, 10, 0, 0));
        var daily = fx.Daily();
        daily.AddDailyShopBuy(2);
        Assert.True(daily.SaveRecord());
        fx.Save.Restart();

        // The services are copied with the store as it is after the restart, so the 2 must come
        // from the saved record.
        var again = new DailyTaskActivity(fx.Services with { Store = fx.Save.Store });
        again.LoadRecord();
        Assert.Equal(2, again.Data!.DailyShopBuy);
    }

    [Fact]
    public async Task AListOfANewPeriod_DropsTheLastPeriodsClaims()
    {
        using var fx = new TaskFixture(new DateTime(2027, 3, 1, 10, 0, 0));
        fx.Tasks = TaskFixture.Answer("daily-1", ("101", 3));
        fx.Boxes = TaskFixture.Answer("daily_award-1", ("1", 3));
        var daily = fx.Daily();
        await daily.Refresh();
        Assert.Equal((TaskState.Rewarded, TaskState.Rewarded), (daily.StateOf(101), daily.BoxStateOf(1)));

        // The clock has not moved, so the claims are dropped because the list ids changed from
        // period 1 to 2, not because a new day began. Tasks and boxes have separate ids, hence the
        // two requests.
        fx.Tasks = TaskFixture.Answer("daily-2");
        fx.Boxes = TaskFixture.Answer("daily_award-2");
        await daily.RequestTasks();
        await daily.RequestBoxes();

        Assert.Equal((TaskState.InComplete, TaskState.InComplete), (daily.StateOf(101), daily.BoxStateOf(1)));
    }
}
