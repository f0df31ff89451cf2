/*
 * Tests claiming task rewards from both ends: the bare API calls, and the game's DailyTaskActivity
 * and MissionCenter on top of them. Each test starts a loopback server and logs in before it
 * claims, and net.Run carries the asynchronous calls through to their result. The server's list of
 * taken missions is the lasting record, while TaskStates is the client's local view, which Refresh
 * brings into line with that list. Tests of the game classes therefore call Refresh first and only
 * then set a task to Available by hand. Network loss, slow answers and a new day are produced
 * through Reachability, HeldAnswers and ServerShift.
 */
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Activities;
using Swarmfall.Game.Meta.Missions;
using Swarmfall.Game.Net;

namespace Swarmfall.Server.Tests;

public sealed class TaskActivityTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void TakenTask_IsListedAsTakenAndRefusedTheSecondTime()
    {
        using var net = Loopback.Start();
        net.LogIn();

        // Supplies the id of the current daily period, which the claims below must name. Before
        // any claim the list is empty, so it holds taken missions rather than all that exist.
        var before = net.Run(TaskActivityApi.GetDaily);
        Assert.True(before.Success);
        Assert.Empty(before.Data!.MissionList!);
        Assert.True(before.Data.EndTime > 0);

        var first = net.Run(() => MissionTakeApi.TakeMission(before.Data.Id!, "101"));
        var again = net.Run(() => MissionTakeApi.TakeMission(before.Data.Id!, "101"));
        var after = net.Run(TaskActivityApi.GetDaily);
        var boxes = net.Run(TaskActivityApi.GetDailyAward);

        Assert.True(first.Success);
        Assert.Equal(ServerResultCodes.AlreadyTaken, again.Code);
        var entry = Assert.Single(after.Data!.MissionList!);
        // The refused second claim adds no second entry; a taken mission is listed with status 3.
        Assert.Equal(("101", 3), (entry.Id, entry.Status));
        Assert.Empty(boxes.Data!.MissionList!); // the box activity keeps its own claims
    }

    /// <summary>
    /// A null activity id means the current weekly one, which is known only once the server has
    /// answered. The last two rows thus fail on the mission id alone, one negative and one not a
    /// number, while the first two fail on the activity.
    /// </summary>
    [Theory]
    [InlineData("daily-1", "101", ServerResultCodes.ActivityOver)] // a period long over
    [InlineData("other", "101", ServerResultCodes.NotFound)]
    [InlineData(null, "-3", ServerResultCodes.BadRequest)]
    [InlineData(null, "x1", ServerResultCodes.BadRequest)]
    public void RefusedClaims_TakeNothing(string? activityId, string missionId, int code)
    {
        using var net = Loopback.Start();
        net.LogIn();
        string current = net.Run(TaskActivityApi.GetWeekly).Data!.Id!;

        var result = net.Run(() => MissionTakeApi.TakeMission(activityId ?? current, missionId));

        Assert.Equal(code, result.Code);
        // Read back from the server, since a refusal code alone would not show that nothing was
        // recorded.
        Assert.Empty(net.Run(TaskActivityApi.GetWeekly).Data!.MissionList!);
    }

    [Fact]
    public void Offline_GivesClientFailureWithoutSending()
    {
        using var net = Loopback.Start();
        net.LogIn();
        // Cut off only after the login, so the failures below come from the missing network and
        // not from a missing account.
        net.Reachability.Current = NetReachability.NotReachable;

        var read = net.Run(TaskActivityApi.GetAchievement);
        var take = net.Run(() => MissionTakeApi.TakeMission("achievement-0", "3001"));

        Assert.Equal(ServerResultCodes.ClientFailure, read.Code);
        Assert.Equal(ServerResultCodes.ClientFailure, take.Code);
        net.Reachability.Current = NetReachability.LocalArea;
        // Once the network is back the list is still empty: the offline claim was neither recorded
        // nor sent later.
        Assert.Empty(net.Run(TaskActivityApi.GetAchievement).Data!.MissionList!);
    }

    [Fact]
    public void TaskClaim_SucceedsOnce_AndStaysTakenAfterARestart()
    {
        using var net = Loopback.Start();
        net.LogIn();
        var daily = Daily();
        // Refresh comes before the state is set, so the server's list can't overwrite the
        // Available put in by hand.
        net.Run(daily.Refresh);
        daily.TaskStates[101] = new TaskProgress { State = TaskState.Available };

        var first = net.Run(() => daily.ClaimTask(101));
        Assert.True(first.Success);
        // ClaimTask moves the local state to Rewarded itself, with no further Refresh.
        Assert.Equal(TaskState.Rewarded, daily.StateOf(101));

        // The next start knows nothing locally; the server's list says taken and a resent claim is refused.
        var restarted = Daily();
        // The new object has no state for the task until this call, which turns the server's entry
        // into Rewarded. The indexer further down relies on that entry being there.
        net.Run(restarted.Refresh);
        Assert.Equal(TaskState.Rewarded, restarted.StateOf(101));
        // Put back to Available so that ClaimTask really sends the claim and the server gets to
        // refuse it.
        restarted.TaskStates[101].State = TaskState.Available;
        Assert.Equal(ServerResultCodes.AlreadyTaken, net.Run(() => restarted.ClaimTask(101)).Code);
        // A refused claim leaves the local state as it was, even when the refusal says the reward
        // was already taken.
        Assert.Equal(TaskState.Available, restarted.StateOf(101));
    }

    [Fact]
    public void TaskClaim_Offline_ChangesNothing()
    {
        using var net = Loopback.Start();
        net.LogIn();
        var daily = Daily();
        net.Run(daily.Refresh);
        daily.TaskStates[101] = new TaskProgress { State = TaskState.Available };
        net.Reachability.Current = NetReachability.NotReachable;

        var result = net.Run(() => daily.ClaimTask(101));

        Assert.Equal(ServerResultCodes.ClientFailure, result.Code);
        // The task stays claimable, so the player can try again once the network is back.
        Assert.Equal(TaskState.Available, daily.StateOf(101));
    }

    [Fact]
    public void MissionCenter_ToastsOnlyAFailedExchange_AndTakesOneClaimAtATime()
    {
        using var net = Loopback.Start();
        net.LogIn();
        var daily = Daily();
        // The fixed time of 0 goes only to the weekly and achievement activities, which this test
        // neither refreshes nor claims from. The daily one has its own services with a real clock.
        var services = new TaskActivityServices(new UserDbRepository(new DbWorker()), SystemClock.Instance, () => 0);
        var toasts = new List<string>();
        var center = new MissionCenter(new MissionCenterAlert(daily, new WeeklyTaskActivity(services), new AchievementActivity(services)),
            toast: (text, _) => toasts.Add(text));
        net.Run(daily.Refresh);
        daily.TaskStates[102] = new TaskProgress { State = TaskState.Available };

        // This failed exchange is the one that shows a toast. It must also leave the task
        // Available and the center free, or the claims below could not start.
        net.Reachability.Current = NetReachability.NotReachable;
        Assert.Equal(ServerResultCodes.ClientFailure, net.Run(() => center.ClaimTask(102))!.Code);
        net.Reachability.Current = NetReachability.LocalArea;
        // Holds the server's answers back until SetResult, so the first claim is surely still
        // under way at the second tap. The creation option keeps SetResult from running the
        // waiting code inside its own call.
        net.HeldAnswers = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var (first, second) = net.Run(async () =>
        {
            // Both claims start before either is awaited; awaiting the first at once would wait
            // for an answer that is released only two lines later.
            var a = center.ClaimTask(102);
            var b = center.ClaimTask(102); // a second tap while the first is in flight
            net.HeldAnswers.SetResult();
            return (await a, await b);
        });

        Assert.Single(toasts);
        Assert.True(first!.Success);
        // The second tap gives null instead of a failure and adds no toast: the single one counted
        // above came from the offline claim.
        Assert.Null(second);
        Assert.False(center.IsTaking);
    }

    [Fact]
    public void AClaimResentAfterItsDay_IsAnsweredAsTaken_SoTheGameCanStillPayIt()
    {
        using var net = Loopback.Start(TimeSpan.FromDays(2));
        // The claim and the resend fall on either side of the player's midnight, the nearer one, so
        // the server's clock never strays further from the client's than it takes. The login is on
        // the earlier day: a clock set back before the login day would open none of it.
        var local = TimeZoneInfo.ConvertTime(DateTimeOffset.UtcNow, TimeZoneInfo.Local);
        // Worked through: at 09:00 the earlier shift is minus 9 h 1 min, giving 23:59 the day
        // before, and the later shift is zero. At 20:00 the earlier shift is zero and the later
        // one is 4 h 1 min, giving 00:01 the next day. Neither goes beyond 12 h 1 min.
        var sinceMidnight = local.TimeOfDay;
        var beforeMidnight = sinceMidnight < TimeSpan.FromHours(12) ? -(sinceMidnight + TimeSpan.FromMinutes(1)) : TimeSpan.Zero;
        var afterMidnight = sinceMidnight < TimeSpan.FromHours(12) ? TimeSpan.Zero : TimeSpan.FromDays(1) - sinceMidnight + TimeSpan.FromMinutes(1);

        net.ServerShift = beforeMidnight;
        net.LogIn();
        // The id belongs to the day it was read on, so it's kept to name that same day after the
        // clock has moved on.
        string yesterday = net.Run(TaskActivityApi.GetDailyAward).Data!.Id!;
        Assert.True(net.Run(() => MissionTakeApi.TakeMission(yesterday, "1")).Success);
        net.ServerShift = afterMidnight;

        Assert.NotEqual(yesterday, net.Run(TaskActivityApi.GetDailyAward).Data!.Id);
        // The recorded claim decides the answer before the closed period does. Mission 2, never
        // claimed, gets ActivityOver for the same day, so a late first claim can't slip in.
        Assert.Equal(ServerResultCodes.AlreadyTaken, net.Run(() => MissionTakeApi.TakeMission(yesterday, "1")).Code);
        Assert.Equal(ServerResultCodes.ActivityOver, net.Run(() => MissionTakeApi.TakeMission(yesterday, "2")).Code);
    }

    // Rows are not loaded here; the tests set the states the progress would have set.
    private static DailyTaskActivity Daily()
    {
        // Each call builds a new repository, services and activity, so a second call can play the
        // part of the next start of the game.
        var clock = SystemClock.Instance;
        var services = new TaskActivityServices(new UserDbRepository(new DbWorker()), clock, () => TimeUtil.NowUnixMs(clock));
        return new DailyTaskActivity(services) { Data = new ActivityData { ActivityId = 2001, CloseTime = 0, EndTime = 0 } };
    }
}
