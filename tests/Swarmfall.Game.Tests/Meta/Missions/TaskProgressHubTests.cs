/*
 * Tests how TaskProgressHub spreads a player's action over the daily, weekly, achievement and
 * event activities, and what of it survives a restart. Hub builds a loaded hub with an added
 * seven-day activity, Count turns an action name into the matching Add call, and Total reduces an
 * activity's record to one number for comparison. AfterACrash reopens the save and loads a second
 * hub from it, without telling the first one that focus was lost.
 */
using Swarmfall.Game.Data.Activities;
using Swarmfall.Game.Meta.Missions;

namespace Swarmfall.Game.Tests.Meta.Missions;

public sealed class TaskProgressHubTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    /// <summary>
    /// The four numbers after the action are 1 where that activity tracks it and 0 where it does
    /// not. With a count of 3, OpenBigBox must leave totals of 0, 0, 0 and 3.
    /// </summary>
    [Theory]
    [InlineData("OpenShopBox", 1, 1, 1, 0)]
    [InlineData("OpenBigBox", 0, 0, 0, 1)]
    [InlineData("SyntheticEquip", 0, 1, 1, 0)]
    [InlineData("KillMonster", 0, 1, 1, 1)]
    [InlineData("JoinMainLevel", 1, 0, 1, 0)]
    [InlineData("DailyShopBuy", 1, 1, 0, 0)]
    [InlineData("GetGold", 0, 0, 0, 1)]
    public void EachAction_ReachesTheActivitiesThatTrackIt(string action, int daily, int weekly, int achievement, int seven)
    {
        using var fx = new TaskFixture(new DateTime(2027, 3, 1, 10, 0, 0));
        var (hub, sevenDay) = Hub(fx);

        Count(hub, action, 3);

        Assert.Equal(daily * 3, Total(hub.Daily.Data!));
        Assert.Equal(weekly * 3, Total(hub.Weekly.Data!));
        Assert.Equal(achievement * 3, Total(hub.Achievement.Data!));
        Assert.Equal(seven * 3, Total(sevenDay.Data!));
    }

    [Fact]
    public void GainedPieces_RaiseQualityOnlyUpward_AndPurpleCountsApart()
    {
        using var fx = new TaskFixture(new DateTime(2027, 3, 1, 10, 0, 0));
        var (hub, _) = Hub(fx);

        hub.RaiseGetEquipQuality(4);
        hub.AddGetEquip(1);
        hub.AddGetPurpleEquip(1);
        // A lower quality after a higher one changes nothing, so 4 stays. The two plain gains add
        // up to 2, and the purple one is kept in its own counter and not added to them.
        hub.RaiseGetEquipQuality(3);
        hub.AddGetEquip(1);

        var a = hub.Achievement.Data!;
        Assert.Equal((4, 2, 1), (a.GetEquipQuality, a.GetEquip, a.GetPurpleEquip));
    }

    [Fact]
    public void LockedMissionCenter_StopsDailyAndWeekly_ButNotAchievements()
    {
        using var fx = new TaskFixture(new DateTime(2027, 3, 1, 10, 0, 0));
        // Daily and weekly records still load while the feature is locked; their counts just stay
        // at 0.
        fx.LockedFeatures.Add(ActivityDataView.TasksFeature);
        var (hub, _) = Hub(fx);

        hub.AddOpenShopBox(2);

        Assert.Equal((0, 0, 2), (hub.Daily.Data!.OpenShopBox, hub.Weekly.Data!.OpenShopBox, hub.Achievement.Data!.OpenShopBox));
    }

    [Fact]
    public void ACount_IsSavedAsItLands_SoARestartWithoutFocusLossKeepsIt()
    {
        using var fx = new TaskFixture(new DateTime(2027, 3, 1, 10, 0, 0));
        var (hub, _) = Hub(fx);
        hub.AddKillBoss(2);

        var reloaded = AfterACrash(fx);
        Assert.Equal((2, 2), (reloaded.Weekly.Data!.KillBoss, reloaded.Achievement.Data!.KillBoss));
    }

    [Fact]
    public void ASignedDay_IsSavedAsItLands_LikeEveryOtherCount()
    {
        using var fx = new TaskFixture(new DateTime(2027, 3, 1, 10, 0, 0));
        var (hub, _) = Hub(fx);
        hub.AddSignIn(1);

        var reloaded = AfterACrash(fx);
        // The clock has not moved, so this is the same day; a 1 here also shows that loading again
        // does not count the login twice.
        Assert.Equal((1, 1), (reloaded.Daily.Data!.LoginDayCount, reloaded.Achievement.Data!.LoginDayCount));
    }

    [Fact]
    public void CountsBeforeTheRecordsLoad_AreIgnored()
    {
        // InitActivities is left out on purpose: counting and losing focus must both pass without
        // an exception when there are no records.
        var hub = new TaskProgressHub();
        hub.AddOpenShopBox(1);
        hub.OnFocus(false);
        Assert.False(hub.IsLoaded);
    }

    // No focus loss before the game goes away: only what was saved as it landed comes back.
    private static TaskProgressHub AfterACrash(TaskFixture fx)
    {
        fx.Save.Restart();
        var reloaded = new TaskProgressHub();
        // fx.Services was built with the store of that time, so the copy is pointed at the store
        // the save has after its restart.
        reloaded.InitActivities(fx.Services with { Store = fx.Save.Store });
        return reloaded;
    }

    private static (TaskProgressHub Hub, ActivityDataView SevenDay) Hub(TaskFixture fx)
    {
        var hub = new TaskProgressHub();
        // This activity gets its record directly instead of loading one, so its counters start at
        // zero.
        var sevenDay = new ActivityDataView(fx.Save.Store, fx.Clock, fx.Services.ServerNow)
        {
            Data = new ActivityData { ActivityId = 9, StartTime = 0, CloseTime = 0, EndTime = 0 },
        };
        // Registered before InitActivities, so the hub already knows the event activity when it
        // loads. The first callback does nothing here; the second saves the view.
        hub.AddEventActivity(sevenDay, () => { }, () => sevenDay.Save());
        hub.InitActivities(fx.Services);
        return (hub, sevenDay);
    }

    private static void Count(TaskProgressHub hub, string action, int n)
    {
        switch (action)
        {
            case "OpenShopBox": hub.AddOpenShopBox(n); break;
            case "OpenBigBox": hub.AddOpenBigBox(n); break;
            case "SyntheticEquip": hub.AddSyntheticEquip(n); break;
            case "KillMonster": hub.AddKillMonster(n); break;
            case "JoinMainLevel": hub.AddJoinMainLevel(n); break;
            case "DailyShopBuy": hub.AddDailyShopBuy(n); break;
            case "GetGold": hub.AddGetGold(n); break;
            // A mistyped action in the theory data throws here instead of leaving the totals
            // untouched.
            default: throw new ArgumentOutOfRangeException(nameof(action));
        }
    }

    /// <summary>
    /// Sums one counter for each action in the theory. Big boxes, monsters and gold are read from
    /// their Accumulate fields, so a new action needs its counter added here as well as a case in
    /// Count.
    /// </summary>
    private static int Total(ActivityData d) =>
        d.OpenShopBox + d.AccumulateOpenBigBox + d.SyntheticEquip + d.AccumulateKillMonster + d.JoinMainLevel + d.DailyShopBuy + d.AccumulateGetGold;
}
