using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Data.Rewards;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.Data.Assets;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.Meta.Missions;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Desktop.Tests;

/// <summary>
/// A player opens the mission center from the fight page: a run counts toward its daily task, a task
/// and a point box are claimed by their buttons and pay once, the box through the reward panel and an
/// achievement straight to the top bar, both flying there, and the day turns at the player's
/// midnight for the game and its server together; a weekly task claimed on a Sunday stays claimed
/// when the week turns.
/// </summary>
public sealed class MissionCenterScenarioTests : IDisposable
{
    // The mission center opens once the fourth mission is reached.
    private const int MissionCenterMission = 4;
    private const int LoginTask = 101;
    private const int RunTask = 102;
    private const int DailyTab = 0;
    private const int WeeklyTab = 1;
    private const int AchievementTab = 2;
    private const int FirstChapterTask = 3028; // listed first of the chapters-cleared chain
    private const int FirstChapterGems = 40;
    private const int KillMonstersTask = 202;
    private const int KillBossTask = 203;
    private const int KillBossTarget = 10;
    private const int ChaptersClearedTask = 3029; // three chapters cleared
    private const int FirstBoxGold = 500;
    private const int FirstBoxGems = 10;

    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-missions-").FullName;

    // Near the player's midnight, which the test passes.
    private readonly ManualClock _clock;
    private readonly DateTime _midnight;

    public MissionCenterScenarioTests() => (_clock, _midnight) = PlayerMidnightClock.Start();

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public void ARun_CountsTowardItsDailyTask_ClaimsPayOnce_AndTheDayTurnsOnBothSidesAtOnce()
    {
        using (var first = new GameDriver(_dataPath, clock: _clock))
        {
            first.EnterPrologue();
            GameDriver.ReachMission(MissionCenterMission);
            first.Frames(30);
        }

        using (var game = new GameDriver(_dataPath, clock: _clock) { AnswersRunChoices = false })
        {
            game.ReachMain();
            Assert.NotNull(game.Find("missionCenterEntry"));
            game.Tap("start");
            Assert.True(game.RunUntil(() => BattleWorld.State == GameStateType.InGame, frameLimit: 3000),
                "the run never began; forms: " + string.Join(", ", game.OpenedForms));
            // The game is cut off mid-run: the count made at the start must still be there.
        }

        int gold;
        int gems;
        using (var game = new GameDriver(_dataPath, clock: _clock))
        {
            game.ReachMain();
            OpenMissionCenter(game);
            Assert.Equal("1/2", ProgressOf(game, RunTask));
            // The achievements read the live player: with the fourth mission reached, three chapters are cleared.
            var achievements = MissionCenterAlert.Instance.Achievement;
            Assert.True(game.RunUntil(() => achievements.IsLoaded, frameLimit: 300), "the achievements never loaded");
            Assert.Equal(MissionCenterMission - 1, achievements.TaskStates[ChaptersClearedTask].Progress);
            Assert.Equal(TaskState.Available, achievements.StateOf(ChaptersClearedTask));
            gold = Currency.GetGold();
            gems = Currency.GetDiamond();

            game.Tap(GameDriver.Find("Take", Row(game, LoginTask))!);
            Assert.True(game.RunUntil(() => game.Find("Task" + LoginTask) is { } row && GameDriver.Find("Done", row) is not null, frameLimit: 300),
                $"the claimed login task never showed as done; its state: {MissionCenterAlert.Instance.Daily.StateOf(LoginTask)}");
            Assert.Equal("Activity 20", GameDriver.Shown(game.Find("Points")!));
            // The box the points reach glows, its light turning, and hops; the next one waits still.
            var boxes = Form().Boxes;
            Assert.True(game.RunUntil(() => Playing(boxes[0]) == AnimJumpCtrl.JumpAnimation, frameLimit: 60), "the claimable box does not hop");
            Assert.True(boxes[0].Glow.ActiveInHierarchy && boxes[0].IsTurning, "the claimable box has no turning light");
            Assert.False(boxes[1].Glow.ActiveInHierarchy || Playing(boxes[1]) == AnimJumpCtrl.JumpAnimation, "a box not reached glows or hops");

            game.Tap("Box0");
            Assert.True(game.RunUntil(() => Currency.GetGold() == gold + FirstBoxGold, frameLimit: 300),
                $"the first box paid no gold: {Currency.GetGold() - gold}");
            Assert.False(boxes[0].Glow.ActiveInHierarchy || boxes[0].IsTurning || Playing(boxes[0]) == AnimJumpCtrl.JumpAnimation, "the claimed box still glows or hops");
            Assert.Equal(gems + FirstBoxGems, Currency.GetDiamond());
            // The box opens the reward panel at once, and the top bar keeps its rise back for the flight the panel's close starts.
            Assert.NotNull(game.Find("RewardPanelLogic"));
            Assert.Equal(0, game.Game.Composition.Player.Rewards.Display.Count);
            Assert.Equal((gold, gems), Shown());
            Assert.True(game.CloseRewards(), "the claimed box opened no reward panel");
            Assert.Equal([ItemIds.Diamond, ItemIds.Gold], [.. Flights.ItemsInFlight.Order()]);
            AssertLanded(game);
            game.Tap("Box0"); // taken: a second tap pays nothing
            game.Frames(120);
            Assert.Equal((gold + FirstBoxGold, gems + FirstBoxGems), (Currency.GetGold(), Currency.GetDiamond()));
            Assert.Empty(ClaimJournal.ForUser().Pending(_ => true));

            // An achievement opens no panel: its gems fly to the top bar at once.
            game.Tap("Tab" + AchievementTab);
            Assert.True(game.RunUntil(() => game.Find("Task" + FirstChapterTask) is not null, frameLimit: 120), "the achievements tab never listed the first chapter cleared");
            gems = Currency.GetDiamond();
            game.Tap(GameDriver.Find("Take", Row(game, FirstChapterTask))!);
            Assert.True(game.RunUntil(() => Currency.GetDiamond() > gems, frameLimit: 300), "the achievement paid nothing");
            Assert.Equal(gems + FirstChapterGems, Currency.GetDiamond());
            Assert.Null(game.Find("RewardPanelLogic"));
            Assert.Equal([ItemIds.Diamond], Flights.ItemsInFlight);
            Assert.Equal(gems, Shown().Gems);
            AssertLanded(game);
            Assert.Equal(0, game.Game.Composition.Player.Rewards.Display.Count);
        }

        using (var game = new GameDriver(_dataPath, clock: _clock))
        {
            game.ReachMain();
            OpenMissionCenter(game);
            Assert.NotNull(GameDriver.Find("Done", Row(game, LoginTask)));
            Assert.NotNull(GameDriver.Find("open", game.Find("Box0")!));
            // The day's sign-in may have paid on the way in; from here on nothing else pays.
            gold = Currency.GetGold();
            gems = Currency.GetDiamond();
            game.Tap("Box0");
            game.Frames(120);
            Assert.Equal((gold, gems), (Currency.GetGold(), Currency.GetDiamond()));

            // A minute before the player's midnight nothing has turned.
            _clock.UtcNow = _midnight.AddMinutes(-1);
            ReopenMissionCenter(game);
            Assert.NotNull(GameDriver.Find("Done", Row(game, LoginTask)));
            Assert.Equal(1, MissionCenterAlert.Instance.Daily.Data!.JoinMainLevel);
            string yesterday = MissionCenterAlert.Instance.Daily.TaskDetail!.Id!;

            // Past it, the game's record and the server's list have both begun a new day.
            _clock.UtcNow = _midnight.AddMinutes(1);
            ReopenMissionCenter(game);
            var daily = MissionCenterAlert.Instance.Daily;
            Assert.NotEqual(yesterday, daily.TaskDetail!.Id);
            Assert.Empty(daily.TaskDetail.MissionList!);
            Assert.Equal(0, daily.Data!.JoinMainLevel);
            Assert.Equal("0/2", ProgressOf(game, RunTask));
            Assert.NotNull(GameDriver.Find("Take", Row(game, LoginTask)));
            Assert.Null(GameDriver.Find("open", game.Find("Box0")!));

            // A box not reached yet shows what it holds and pays nothing.
            gold = Currency.GetGold();
            gems = Currency.GetDiamond();
            game.Tap("Box1");
            Assert.True(game.RunUntil(() => game.OpenedForms.Contains(nameof(BoxPreviewPopup)), frameLimit: 120), "a box not reached showed no preview");
            Assert.Equal((gold, gems), (Currency.GetGold(), Currency.GetDiamond()));
        }
    }

    [Fact]
    public void AWeeklyTaskClaimedOnSunday_CannotBeClaimedAgainOnMonday()
    {
        var monday = PlayerMidnightClock.MoveBeforeAMonday(_clock, _midnight);
        using (var first = new GameDriver(_dataPath, clock: _clock))
        {
            first.EnterPrologue();
            GameDriver.ReachMission(MissionCenterMission);
            TaskProgressHub.Instance.AddKillBoss(KillBossTarget);
            first.Frames(30);
        }

        using (var sunday = new GameDriver(_dataPath, clock: _clock))
        {
            sunday.ReachMain();
            OpenMissionCenter(sunday, WeeklyTab, KillBossTask);
            Assert.Equal("Defeat 2K monsters", GameDriver.Shown("title", Row(sunday, KillMonstersTask))); // the target of 2000 reads short
            sunday.Tap(GameDriver.Find("Take", Row(sunday, KillBossTask))!);
            Assert.True(sunday.RunUntil(() => sunday.Find("Task" + KillBossTask) is { } row && GameDriver.Find("Done", row) is not null, frameLimit: 300),
                $"the claimed weekly task never showed as done; its state: {MissionCenterAlert.Instance.Weekly.StateOf(KillBossTask)}");
            Assert.Equal("Activity 20", GameDriver.Shown(sunday.Find("Points")!));
        }

        // The first open of the new week reads its counts, as the server's new list does.
        _clock.UtcNow = monday.AddMinutes(2);
        using var game = new GameDriver(_dataPath, clock: _clock);
        game.ReachMain();
        OpenMissionCenter(game, WeeklyTab, KillBossTask);
        var weekly = MissionCenterAlert.Instance.Weekly;
        Assert.Equal(0, weekly.Data!.KillBoss);
        Assert.Equal(TaskState.InComplete, weekly.StateOf(KillBossTask));
        Assert.Null(GameDriver.Find("Take", Row(game, KillBossTask)));
        Assert.Equal(0, weekly.CountClaimableBoxes());
        Assert.Equal("Activity 0", GameDriver.Shown(game.Find("Points")!));
    }

    // A task's go button closes the center and brings up the tab where the task is done.
    [Theory]
    [InlineData(DailyTab, 104, "pageGear")] // upgrade gear: the gear tab
    [InlineData(DailyTab, 103, "pageShop")] // buy in the daily shop: the store
    [InlineData(WeeklyTab, 205, "pageChallenge")] // win challenge levels: the challenge tab
    public void GoOnATask_ClosesTheCentre_AndBringsUpItsTab(int tab, int taskId, string page)
    {
        using (var first = new GameDriver(_dataPath, clock: _clock))
        {
            first.EnterPrologue();
            GameDriver.ReachMission(MissionCenterMission);
            first.Frames(30);
        }

        using var game = new GameDriver(_dataPath, clock: _clock);
        game.ReachMain();
        OpenMissionCenter(game, tab, taskId);
        Assert.NotNull(game.Find("pageFight"));
        game.Tap(GameDriver.Find("Go", Row(game, taskId))!);
        Assert.True(game.RunUntil(() => game.Find("MissionCenterPanelLogic") is null, frameLimit: 120), "the go button left the mission center open");
        Assert.True(game.RunUntil(() => game.Find(page) is not null, frameLimit: 60), $"the go button did not bring up {page}");
        Assert.Null(game.Find("pageFight"));
    }

    private static string? Playing(MissionCenterPanelLogic.BoxView box) => box.Jump?.Graphic?.State?.GetCurrent(0)?.Animation.Name;

    private static MissionCenterPanelLogic Form() =>
        (MissionCenterPanelLogic)Swarmfall.Game.App.GameEntry.Framework.UI.GetUIForm(Swarmfall.Game.UI.UIExtension.UIFormPath("MissionCenterPanelLogic"))!;

    private static CurrencyStore Currency => UserManager.Instance!.Data.Currency;

    private static RewardFlightManager Flights => RewardFlightManager.Instance;

    private static (int Gold, int Gems) Shown() => (MainTopBar.Instance.Counters.ShownGold, MainTopBar.Instance.Counters.ShownGems);

    // Every flight lands, and the top bar then shows what the bag holds.
    private static void AssertLanded(GameDriver game)
    {
        Assert.True(game.RunUntil(() => Flights.FlightCount == 0, frameLimit: 600), "the flights never landed: " + string.Join(", ", Flights.ItemsInFlight));
        Assert.Equal((Currency.GetGold(), Currency.GetDiamond()), Shown());
    }

    private static void OpenMissionCenter(GameDriver game, int tab = DailyTab, int listed = LoginTask)
    {
        Assert.True(game.RunUntil(() => game.Find("missionCenterEntry") is not null, frameLimit: 120), "the fight page shows no mission center entry");
        game.Tap("missionCenterEntry");
        if (tab != DailyTab)
        {
            Assert.True(game.RunUntil(() => game.Find("MissionCenterPanelLogic") is not null, frameLimit: 600), "the mission center never opened");
            game.Frames(20);
            game.Tap("Tab" + tab);
        }
        Assert.True(game.RunUntil(() => game.Find("MissionCenterPanelLogic") is not null && game.Find("Task" + listed) is not null, frameLimit: 600),
            $"the mission center never listed task {listed}; log: " + game.LogText[^Math.Min(2000, game.LogText.Length)..]);
        game.Frames(20);
    }

    private static void ReopenMissionCenter(GameDriver game)
    {
        game.Tap(GameDriver.Find("Close", game.Find("MissionCenterPanelLogic")!)!);
        Assert.True(game.RunUntil(() => game.Find("MissionCenterPanelLogic") is null, frameLimit: 120), "the mission center did not close");
        game.CloseTheDaysSignIn(); // a new day opens the sign-in as the fight page comes back
        OpenMissionCenter(game);
    }

    private static UiElement Row(GameDriver game, int taskId) =>
        game.Find("Task" + taskId) ?? throw new InvalidOperationException($"task {taskId} is not listed");

    private static string ProgressOf(GameDriver game, int taskId) => GameDriver.Shown(GameDriver.Find("count", Row(game, taskId))!);
}
