/*
 * Tests MissionCenter over real daily, weekly and achievement activities whose server answers are
 * canned, along with the go codes, the progress bar and the panel. The Center helpers build the
 * three activities, load their records, join them in a MissionCenterAlert and put the center on
 * top. Tests add counts through that alert, so the center sees them without a server. The panel
 * test goes through the shared TaskProgressHub instead, which must be given the alert before the
 * form can stay open.
 */
using Swarmfall.Game.Core;
using Swarmfall.Game.Meta.Missions;
using Swarmfall.Game.Net;
using Swarmfall.Game.Tests.Data;
using Swarmfall.Game.Tests.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Tests.Meta.Missions;

public sealed class MissionCenterTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Theory]
    [InlineData(ServerResultCodes.ClientFailure, false)]
    [InlineData(10500, true)] // a refusal still counts as loaded
    [InlineData(0, true)]
    public async Task Load_FailsOnlyOnAFailedExchange(int weeklyCode, bool loaded)
    {
        using var fx = new TaskFixture(new DateTime(2027, 3, 1, 10, 0, 0));
        // The code reaches the weekly task answer alone; the daily and achievement answers
        // succeed, so a single failed exchange is enough to fail the whole load.
        var center = Center(fx, weeklyCode);

        Assert.Equal(loaded, await center.LoadAsync());
        Assert.Equal(!loaded, center.IsFailed);
    }

    [Fact]
    public async Task TaskList_PutsClaimableFirstAndClaimedLast()
    {
        using var fx = new TaskFixture(new DateTime(2027, 3, 1, 10, 0, 0));
        fx.Tasks = TaskFixture.Answer("daily-1", ("101", 3));
        var center = Center(fx, 0, out var alert);
        await alert.Daily.Refresh();
        // One opened shop box makes task 105 claimable, while 101 was answered with status 3 and
        // counts as claimed; that puts them at opposite ends of the list.
        alert.Daily.AddOpenShopBox(1);
        await center.LoadAsync();

        var list = center.TaskList();

        Assert.Equal(105, list[0]);
        Assert.Equal(101, list[^1]);
        Assert.True(center.TabAlert(MissionCenter.DailyTab));
    }

    /// <summary>
    /// The tab takes part in the choice: code 7 leads to form 257 on tab 0 but to form 110 on tab
    /// 2. Where no main tab or form is chosen, the values are -1 and 0, as with code 8 on tab 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, false, -1, 0)]
    [InlineData(2, 0, true, false, -1, 0)]
    [InlineData(1, 6, true, false, 3, 0)]
    [InlineData(0, 7, false, true, -1, 257)]
    [InlineData(2, 7, false, true, -1, 110)]
    [InlineData(1, 8, false, false, -1, 0)]
    public void GoCodes_PerTab(int tab, int goTo, bool close, bool closeAtOnce, int mainTab, int form)
    {
        var go = MissionGoAction.For(tab, goTo);
        Assert.Equal((close, closeAtOnce, mainTab, form), (go.Close, go.CloseAtOnce, go.MainTab, go.FormId));
    }

    /// <summary>
    /// An incomplete task shows its progress capped at the target, so 12 of 10 shows 10. In the
    /// other two states the target is shown whatever the progress, so a rewarded task with 0 still
    /// shows 10.
    /// </summary>
    [Theory]
    [InlineData(TaskState.InComplete, 3, 10, 3)]
    [InlineData(TaskState.InComplete, 12, 10, 10)]
    [InlineData(TaskState.Available, 3, 10, 10)] // the server counts it done before the device does
    [InlineData(TaskState.Rewarded, 0, 10, 10)]
    public void ATasksBar_IsFullOnceTheTaskIsDone(TaskState state, int progress, int target, int shown) =>
        Assert.Equal(shown, new MissionTaskLine(1, 0, target, progress, state, 0, []).ShownProgress);

    [Fact]
    public void Form_LoadsAndListsTheTabsTasks_OrClosesBeforeTheRecordsLoad()
    {
        using var fx = new TaskFixture(new DateTime(2027, 3, 1, 10, 0, 0));
        var forms = new FormHarness();
        // No grant service: claims are refused on screen.
        MissionForms.Register(forms.Ui, static () => null, new RecordingAnalytics(), static (_, _) => { }, new GameItemSlotServices());
        try
        {
            var early = (MissionCenterPanelLogic?)forms.Open<MissionCenterPanelLogic>("MissionCenterPanelLogic");
            forms.Frame();
            Assert.Null(early?.Center); // closed at once

            // The center built here is dropped; the call is made for the alert, which the hub
            // takes over on the next line.
            Center(fx, 0, out var alert);
            TaskProgressHub.Instance.InitActivities(alert);
            Assert.True(alert.Daily.Open()); // as the entry does; the fake answers come at once
            alert.Daily.AddTakePatrol(1);
            var form = forms.Open<MissionCenterPanelLogic>("MissionCenterPanelLogic");
            forms.Frame();

            Assert.True(form.Center!.IsLoaded);
            Assert.Equal([101, 106], form.Center.TaskList()[..2]); // today's login and the patrol are claimable
        }
        finally
        {
            // In the finally block, so the reset also runs when an assertion above throws.
            TestWires.Reset();
        }
    }

    private static MissionCenter Center(TaskFixture fx, int weeklyCode) => Center(fx, weeklyCode, out _);

    private static MissionCenter Center(TaskFixture fx, int weeklyCode, out MissionCenterAlert alert)
    {
        // Zero gives a good answer with an empty mission list; another code gives a result that
        // carries the code and no data.
        var weeklyAnswer = weeklyCode == 0 ? TaskFixture.Answer("weekly-1") : new Result<ActivityDetailRes> { Code = weeklyCode };
        var daily = fx.Daily();
        var weekly = new WeeklyTaskActivity(fx.Services, () => Task.FromResult(weeklyAnswer), () => Task.FromResult(TaskFixture.Answer("weekly_award-1")));
        // fx.Daily() loads its own record, but these two activities are built by hand, so their
        // records are loaded here before the alert gets them.
        weekly.LoadRecord();
        var achievement = new AchievementActivity(fx.Services, () => Task.FromResult(TaskFixture.Answer("achievement-0")));
        achievement.LoadRecord();
        alert = new MissionCenterAlert(daily, weekly, achievement);
        return new MissionCenter(alert);
    }
}
