/*
 * Drives SevenDayActivity, and in one test QuickGrowActivity, against a scripted server.
 * Requests() hands a model delegates that log to _calls and answer from _detail and _join, which
 * are read at call time, so a test can swap an answer between two calls. A test sets these fields,
 * builds the model with SevenDay(), usually awaits InitAsync, then moves the clock or feeds
 * counters and checks states, counts and points.
 */
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.Data.Activities;
using Swarmfall.Game.Meta.Events;
using Swarmfall.Game.Meta.Missions;
using Swarmfall.Game.Net;
using Swarmfall.Game.Tests.Meta.Missions;

namespace Swarmfall.Game.Tests.Meta.Events;

public sealed class EventTaskActivityTests : IDisposable
{
    private const long DayMs = 86_400_000;

    private readonly TestScope _testScope = new();
    /// <summary>
    /// The 10:00 start is tied to FirstMidnight, which takes ten hours off Now; change both
    /// together.
    /// </summary>
    private readonly TaskFixture _fx = new(new DateTime(2027, 3, 1, 10, 0, 0));
    private readonly List<string> _calls = [];

    private Result<ActivityDetailRes> _detail = null!;
    /// <summary>
    /// Joining fails unless a test replaces this answer, so a test that needs a successful join
    /// must set it before InitAsync.
    /// </summary>
    private Result<TaskJoinRes> _join = new() { Code = -1 };

    /// <summary>
    /// Built here because Detail reads the fixture's clock through Now, and a field initializer
    /// can't use instance members.
    /// </summary>
    public EventTaskActivityTests() => _detail = Detail(leftTime: 0);

    public void Dispose()
    {
        _fx.Dispose();
        _testScope.Dispose();
    }

    private long Now => TimeUtil.NowUnixMs(_fx.Clock);

    // An event whose seven days began at the local midnight of the fixture's first day.
    private long FirstMidnight => Now - (10 * 3_600_000);

    /// <summary>
    /// Times are worked out from the current clock, so call this before advancing it: after a
    /// one-day advance FirstMidnight would lie a day later, and the event's end with it.
    /// </summary>
    private Result<ActivityDetailRes> Detail(long leftTime, params (string Id, int Status)[] missions)
    {
        var answer = TaskFixture.Answer("newbie", missions);
        answer.Data!.LeftTime = leftTime;
        answer.Data.EndTime = FirstMidnight + (7 * DayMs);
        answer.Data.CloseTime = answer.Data.EndTime + DayMs;
        answer.Timestamp = Now;
        return answer;
    }

    /// <summary>
    /// The detail answer is stamped when it is asked for, not when it was built, so it matches the
    /// clock even after an advance. The last delegate succeeds without being logged, so _calls
    /// can't show its use.
    /// </summary>
    private EventRequests Requests() => new(
        () => { _calls.Add("detail"); _detail.Timestamp = Now; return Task.FromResult(_detail); },
        () => { _calls.Add("award"); return Task.FromResult(TaskFixture.Answer("newbie_award")); },
        id => { _calls.Add("join " + id); return Task.FromResult(_join); },
        (_, _) => Task.FromResult(new Result { Code = 0 }));

    /// <summary>
    /// Each row is worth 10 points, so two rewarded tasks reach the 20 points that SevenDay() asks
    /// for box 101.
    /// </summary>
    private static EventTaskInfo Row(int id, int day, int type, int target) => new(id, day, type, target, 0, 1, 10, [[2, 100]]);

    private SevenDayActivity SevenDay(EventPlayerValues? values = null, params EventTaskInfo[] tasks)
    {
        var model = new SevenDayActivity(_fx.Services, Requests(), () => [.. tasks], () => [new EventBoxInfo(101, 20, [[1, 20]])])
        {
            PlayerValues = values ?? new EventPlayerValues(),
        };
        // Loading comes before the model is returned because several tests write to model.Data
        // without calling InitAsync.
        model.LoadData();
        return model;
    }

    [Fact]
    public async Task AFirstLoad_JoinsWithTheDetailsId_AndStoresTheJoinedTimes()
    {
        // A LeftTime of -1 is what leads to the join call; the default detail has 0.
        _detail = Detail(leftTime: -1);
        _join = new Result<TaskJoinRes> { Code = 0, Data = new TaskJoinRes { EndTime = Now + (7 * DayMs), CloseTime = Now + (8 * DayMs) } };
        var model = SevenDay(null, Row(1101, 1, 1, 1));

        await model.InitAsync();

        Assert.Equal(["detail", "join newbie", "award"], _calls);
        Assert.True(model.IsInited && model.IsOpen);
        var stored = ActivityData.Load(_fx.Save.Store, SevenDayActivity.ActivityIdOf);
        // The detail's end is ten hours earlier than the join's (FirstMidnight + 7 days against
        // Now + 7 days), so this match proves that the joined times are the ones stored.
        Assert.Equal((Now + (7 * DayMs), Now + (8 * DayMs)), (stored.EndTime, stored.CloseTime));
    }

    [Fact]
    public async Task AFailedJoin_KeepsTheStoredTimes_AndListsNothing()
    {
        _detail = Detail(leftTime: -1);
        var model = SevenDay(null, Row(1101, 1, 1, 1));

        await model.InitAsync();

        // The detail did carry real end times, so -1 for both shows they are not taken over when
        // the join fails.
        Assert.Equal((-1L, -1L), (model.Data!.EndTime, model.Data.CloseTime));
        Assert.False(model.IsInited);
        Assert.Empty(model.TaskRows);
    }

    /// <summary>
    /// The end is set seven days after the first midnight, which makes that date day 1. Two days
    /// and 23 hours later is the third date, so 3; nine days later would be day 10 but is held at
    /// 7; the date before the start gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(6, 7)]
    [InlineData(9, 7)]
    [InlineData(-1, 0)]
    public void TheCurrentDay_CountsLocalDatesFromTheFirstDay(int daysLater, int expected)
    {
        var model = SevenDay();
        model.Data!.EndTime = FirstMidnight + (7 * DayMs);

        // Late in the local day, so a count by whole elapsed days would be off by one.
        model.UpdateCurrentDay(FirstMidnight + (daysLater * DayMs) + (23 * 3_600_000));

        Assert.Equal(expected, model.CurrentDay);
    }

    /// <summary>
    /// Without a special case, counting back from an end of 0 would put Now far past the last day
    /// and give 7.
    /// </summary>
    [Fact]
    public void AnEventWithoutAnEnd_IsOnDayZero()
    {
        var model = SevenDay();
        model.Data!.EndTime = 0;
        model.UpdateCurrentDay(Now);
        Assert.Equal(0, model.CurrentDay);
    }

    [Fact]
    public async Task ALoginTask_FinishesOnItsDaysCountedLogin_AndOneDateCountsOnce()
    {
        var model = SevenDay(null, Row(1301, 3, 1, 1));
        await model.InitAsync();
        model.Recalculate();
        _fx.Clock.Advance(TimeSpan.FromDays(1));
        model.Recalculate();
        // The task's target is 1, yet two login dates are not enough: a type 1 task finishes when
        // the count reaches its Day, here 3. InitAsync and the first Recalculate share a date and
        // add only one, so the next date makes 2.
        Assert.Equal((2, TaskState.InComplete), (model.CountOf(1301), model.StateOf(1301)));

        _fx.Clock.Advance(TimeSpan.FromDays(1));
        model.Recalculate();

        Assert.Equal((3, TaskState.Available), (model.CountOf(1301), model.StateOf(1301)));
    }

    [Fact]
    public async Task ALevelReachedBeforeTheEvent_CountsAtOnce_ButNothingMovesAfterItsEnd()
    {
        int level = 6;
        var model = SevenDay(new EventPlayerValues { PlayerLevel = () => level }, Row(1202, 2, 3, 5), Row(1203, 2, 3, 9), Row(1204, 2, 10, 50));
        await model.InitAsync();
        Assert.Equal(TaskState.Available, model.StateOf(1202));

        // Eight days on is past the end. Level 12 would meet the target of 9 and 80 kills the
        // target of 50, so the unchanged counts of 6 and 0 can only come from the end having
        // passed.
        _fx.Clock.Advance(TimeSpan.FromDays(8));
        level = 12;
        model.AddAccumulateKillMonster(80);
        model.Recalculate();

        Assert.Equal((6, 0), (model.CountOf(1203), model.CountOf(1204)));
        Assert.Equal((TaskState.Available, TaskState.InComplete), (model.StateOf(1202), model.StateOf(1203)));
    }

    [Fact]
    public async Task TheServersTakenTasks_AreRewarded_AndNoAnswerMovesAStateBack()
    {
        // Status 3 is the server's word that the reward was taken. It wins over the local count:
        // level 9 is far below the target of 50, yet 1102 is Rewarded.
        _detail = Detail(0, ("1102", 3));
        var model = SevenDay(new EventPlayerValues { PlayerLevel = () => 9 }, Row(1101, 1, 3, 5), Row(1102, 1, 3, 50));
        await model.InitAsync();
        Assert.Equal((TaskState.Available, TaskState.Rewarded), (model.StateOf(1101), model.StateOf(1102)));

        _detail = Detail(0, ("1101", 0), ("1102", 0));
        await model.FetchTasksAsync();

        Assert.Equal((TaskState.Available, TaskState.Rewarded), (model.StateOf(1101), model.StateOf(1102)));
        model.SumPoints();
        // Only the rewarded 1102 gives its 10 points; 1101 is available but not yet claimed.
        Assert.Equal(10, model.ActivePoints);
    }

    [Fact]
    public async Task TheRedDot_IgnoresLaterDays_ButLightsForAReachedChest()
    {
        var model = SevenDay(new EventPlayerValues { PlayerLevel = () => 9 }, Row(1201, 2, 3, 5), Row(1101, 1, 3, 50));
        await model.InitAsync();
        Assert.Equal(TaskState.Available, model.StateOf(1201));
        // Task 1201 is available but belongs to day 2 while the event is on day 1, and day 1's own
        // task is at 9 of 50, so nothing lights the dot.
        Assert.False(model.HasClaimableTask());
        Assert.Equal(0, model.ClaimableBoxCount());

        model.OnTaskRewarded(1201);
        model.OnTaskRewarded(1101);

        Assert.Equal(20, model.ActivePoints);
        Assert.Equal(1, model.ClaimableBoxCount());
        model.OnBoxRewarded(101);
        Assert.Equal(0, model.ClaimableBoxCount());
    }

    [Fact]
    public async Task ALockedFeature_StopsTheCounters()
    {
        var model = SevenDay(null, Row(1204, 1, 11, 50));
        await model.InitAsync();
        // Locked only after InitAsync, so the event loads as usual and the lock alone explains why
        // 500 gold leaves the count at 0.
        _fx.LockedFeatures.Add(SevenDayActivity.ActivityIdOf);

        model.AddAccumulateGetGold(500);
        model.Recalculate();

        Assert.Equal(0, model.CountOf(1204));
    }

    [Theory]
    [InlineData(-1L, false)]
    [InlineData(0L, false)]
    [InlineData(1L, false)]
    [InlineData(-1L * DayMs, true)]
    public async Task TheQuickGrowEvent_AsksTheServerOnlyOnceTheSevenDayTasksEnded(long sevenDayEndFromNow, bool asks)
    {
        var sevenDay = SevenDay();
        // -1 and 0 are stored as they are, as ends that hold no real time; the other values are
        // offsets from Now. So 1 means the tasks still run for a millisecond, and -DayMs that they
        // ended yesterday.
        sevenDay.Data!.EndTime = sevenDayEndFromNow switch
        {
            -1 or 0 => sevenDayEndFromNow,
            _ => Now + sevenDayEndFromNow,
        };
        // The close time stays ahead in each case, so the end of the tasks decides, not the
        // closing of the event.
        sevenDay.Data.CloseTime = Now + (9 * DayMs);
        var quickGrow = new QuickGrowActivity(_fx.Services, () => sevenDay, Requests(), () => [Row(2101, 1, 1, 1)], () => []);
        quickGrow.LoadData();

        await quickGrow.InitAsync();

        // The seven-day model is loaded but never initialised, so a logged call comes from the
        // quick-grow event. No join follows because the default detail has a LeftTime of 0.
        Assert.Equal(asks ? ["detail"] : [], _calls);
        Assert.Equal(asks, quickGrow.IsInited);
    }
}
