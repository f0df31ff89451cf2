using Swarmfall.Engine.Framework;
using Swarmfall.Game.App;
using Swarmfall.Game.App.Controllers;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data.Assets;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Data.Rewards;
using Swarmfall.Game.Meta.Events;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.Meta.Missions;
using Swarmfall.Game.UI;

namespace Swarmfall.Desktop.Tests;

/// <summary>
/// A player who reached the second mission finds the seven-day event on the fight page, claims the
/// first login task once and sees its gold and points fly, claims the first chest through the reward
/// panel, sees a run's kills count, and finds day 2 locked until the next day.
/// </summary>
public sealed class EventPanelScenarioTests : IDisposable
{
    private const int LoginTask = 1101;
    private const int KillTask = 1103;
    private const int LoginGold = 300;
    private const int ChapterTask = 1102;
    private const int FirstChestGold = 1000;
    private const int FirstChestGems = 20;

    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-events-").FullName;

    private DateTimeOffset _now = DateTimeOffset.UtcNow;

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public void TheSevenDayEvent_OpensByItsEntry_CountsARun_PaysItsTaskOnce_AndLocksLaterDaysUntilTheyCome()
    {
        ReachTheSecondMission();

        int goldAfterClaim;
        using (var game = new GameDriver(_dataPath, serverClock: () => _now))
        {
            game.ReachMainGivingUpACutOffRun();
            Assert.True(game.RunUntil(() => game.Find("sevenDayEntry") is not null, frameLimit: 600), "the seven-day entry never showed for a player past the first mission");
            Assert.Null(game.Find("quickGrowEntry")); // it waits for the seven-day tasks to end

            var panel = OpenPanel(game);
            Assert.Equal(DayTabState.Active, panel.DayTabs[0].State);
            Assert.Equal(DayTabState.Lock, panel.DayTabs[1].State);
            game.Tap(panel.DayTabs[1].Content);
            game.Frames(5);
            Assert.Equal(1, panel.SelectedDay);

            // Before its points are reached a chest shows what it holds, and the one-piece finale shows the piece.
            var first = panel.Boxes[0];
            Assert.Equal((TaskState.InComplete, true, false), (first.State, first.IsBox, first.ActiveTransform.ActiveSelf));
            Assert.True(first.BoxImage.Rect.ScreenBounds is { Width: > 10f, Height: > 10f }, $"the chest is drawn at no size in its row: {first.BoxImage.Rect.ScreenBounds}");
            game.Tap(first.BoxImage.Element);
            Assert.True(game.RunUntil(() => GameEntry.Framework.UI.GetUIForm(UIExtension.UIItemPath(PopupOpeners.BoxPreviewAsset)) is not null, frameLimit: 60),
                "a chest not yet reached showed no preview; forms: " + string.Join(", ", game.OpenedForms));
            var preview = (BoxPreviewPopup)GameEntry.Framework.UI.GetUIForm(UIExtension.UIItemPath(PopupOpeners.BoxPreviewAsset))!;
            Assert.Equal(first.BoxRewardList.Count, preview.Items.Count);
            game.TapCovered(panel.DayTabs[0].Content);
            Assert.True(game.RunUntil(() => GameEntry.Framework.UI.GetUIForm(UIExtension.UIItemPath(PopupOpeners.BoxPreviewAsset)) is null, frameLimit: 60), "the chest preview stayed open");
            var finale = panel.Boxes[^1];
            Assert.False(finale.IsBox);
            game.Tap(finale.EquipButton.Element);
            Assert.True(game.RunUntil(() => game.Find("EquipPreviewLogic") is not null, frameLimit: 60),
                "the finale's piece opened no preview; forms: " + string.Join(", ", game.OpenedForms));
            game.Frames(20);
            game.Tap("closeBtn");
            Assert.True(game.RunUntil(() => game.Find("EquipPreviewLogic") is null, frameLimit: 60), "the piece's preview stayed open");

            var login = Row(panel, LoginTask);
            Assert.Equal(TaskState.Available, login.State);
            int gold = Gold();
            game.Tap(GameDriver.Find("Claim", login.Element)!);
            Assert.True(game.RunUntil(() => login.State == TaskState.Rewarded && !panel.Claiming, frameLimit: 300), $"the claim never went through; row state {login.State}");
            Assert.Equal(gold + LoginGold, Gold());
            Assert.Equal(10, panel.Activity.ActivePoints);
            // A task opens no panel: its gold flies to the top bar, whose counter waits for it, and its points to the bar they fill.
            Assert.Null(game.Find("RewardPanelLogic"));
            Assert.Equal([ItemIds.Gold, ItemIds.ActivityPoint], [.. Flights.ItemsInFlight.Order()]);
            Assert.Equal(gold, TopBar.Counters.ShownGold);
            AssertLanded(game);
            // The claimed row has no claim button left, and a second claim pays nothing.
            Assert.Null(GameDriver.Find("Claim", login.Element));
            login.OnClick();
            game.Frames(30);
            Assert.Equal(gold + LoginGold, Gold());

            // The second task reaches the first chest's points: claimed, it opens the reward panel, and its gold and gems fly as that closes.
            var chapter = Row(panel, ChapterTask);
            game.Tap(GameDriver.Find("Claim", chapter.Element)!);
            Assert.True(game.RunUntil(() => chapter.State == TaskState.Rewarded && !panel.Claiming, frameLimit: 300), $"the second claim never went through; row state {chapter.State}");
            AssertLanded(game);
            Assert.Equal(TaskState.Available, first.State);
            (gold, int gems) = (Gold(), Gems());
            game.Tap(first.BoxImage.Element);
            Assert.True(game.RunUntil(() => game.Find("RewardPanelLogic") is not null, frameLimit: 300),
                $"the claimed chest opened no reward panel; chest {first.State}, forms: " + string.Join(", ", game.OpenedForms));
            Assert.Equal((gold + FirstChestGold, gems + FirstChestGems), (Gold(), Gems()));
            Assert.Equal(TaskState.Rewarded, first.State);
            Assert.Equal((gold, gems), (TopBar.Counters.ShownGold, TopBar.Counters.ShownGems));
            Assert.Equal(0, game.Game.Composition.Player.Rewards.Display.Count);
            Assert.True(game.CloseRewards(), "the chest's reward panel did not close");
            Assert.Equal([ItemIds.Diamond, ItemIds.Gold], [.. Flights.ItemsInFlight.Order()]);
            AssertLanded(game);
            goldAfterClaim = Gold();

            game.Tap("Close");
            Assert.True(game.RunUntil(() => game.Find(nameof(SevenDayTaskPanel)) is null, frameLimit: 60), "the close button left the panel open");
            PlayARunWithKills(game);
            panel = OpenPanel(game);
            int kills = SevenDayActivity.Instance.CountOf(KillTask);
            Assert.True(kills > 0, "the run's kills did not reach the kill task");
            Assert.StartsWith($"{Math.Min(kills, 50)}/50", GameDriver.Labels(Row(panel, KillTask).Element).First(l => l.Contains('/', StringComparison.Ordinal)), StringComparison.Ordinal);
        }

        // The next day: day 2 opens, and the claimed task is still claimed from the server's record.
        _now = _now.AddDays(1);
        using (var again = new GameDriver(_dataPath, serverClock: () => _now))
        {
            again.ReachMainGivingUpACutOffRun();
            // The new day's sign-in pays on the way in; the event's claim pays nothing again.
            if (again.CloseTheDaysSignIn())
                goldAfterClaim = Gold();
            Assert.True(again.RunUntil(() => again.Find("sevenDayEntry") is not null, frameLimit: 600), "after a restart the seven-day entry was gone");
            var panel = OpenPanel(again);
            Assert.Equal((DayTabState.Normal, DayTabState.Active, DayTabState.Lock), (panel.DayTabs[0].State, panel.DayTabs[1].State, panel.DayTabs[2].State));
            Assert.Contains(panel.TaskRows, r => r.Task.Day == 2);
            again.Tap(panel.DayTabs[0].Content);
            again.Frames(5);
            Assert.Equal(1, panel.SelectedDay);
            Assert.Equal(TaskState.Rewarded, Row(panel, LoginTask).State);
            Assert.Equal(goldAfterClaim, Gold());
        }
    }

    [Fact]
    public async Task ATaskTheServerTookBeforeAKill_IsGrantedOnTheNextOpening_AndOnlyOnce()
    {
        ReachTheSecondMission();

        int goldBefore;
        using (var game = new GameDriver(_dataPath, serverClock: () => _now))
        {
            game.ReachMainGivingUpACutOffRun();
            Assert.True(game.RunUntil(() => game.Find("sevenDayEntry") is not null, frameLimit: 600), "the seven-day entry never showed");
            var panel = OpenPanel(game);
            string activityId = panel.Activity.Detail!.Id!;
            game.Tap("Close");
            Assert.True(game.RunUntil(() => game.Find(nameof(SevenDayTaskPanel)) is null, frameLimit: 60), "the close button left the panel open");

            // The claim is written down and the server takes it; then the game is cut off before the grant.
            var claim = ClaimJournal.Claim.Of(panel.Activity.TaskText, [activityId, LoginTask.ToString(System.Globalization.CultureInfo.InvariantCulture)],
                [new Game.Config.ItemGrant(ItemIds.Gold, LoginGold)]);
            Assert.True(ClaimJournal.ForUser().Begin(claim));
            var take = panel.Activity.Requests.Take(activityId, LoginTask.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Assert.True(game.RunUntil(() => take.IsCompleted, frameLimit: 300), "the server never answered the take");
            Assert.True((await take).Success, $"the server did not take the login task: code {(await take).Code}");
            goldBefore = Gold();
        }

        using (var game = new GameDriver(_dataPath, serverClock: () => _now))
        {
            game.ReachMainGivingUpACutOffRun();
            Assert.True(game.RunUntil(() => game.Find("sevenDayEntry") is not null, frameLimit: 600), "after the kill the seven-day entry was gone");
            var panel = OpenPanel(game);
            Assert.True(game.RunUntil(() => ClaimJournal.ForUser().Pending(_ => true).Count == 0, frameLimit: 300), "opening the panel left the claim unsettled");
            Assert.Equal(goldBefore + LoginGold, Gold());
            Assert.Equal(TaskState.Rewarded, Row(panel, LoginTask).State);
        }

        using (var again = new GameDriver(_dataPath, serverClock: () => _now))
        {
            again.ReachMainGivingUpACutOffRun();
            Assert.True(again.RunUntil(() => again.Find("sevenDayEntry") is not null, frameLimit: 600), "after a restart the seven-day entry was gone");
            OpenPanel(again);
            again.Frames(60);
            Assert.Equal(goldBefore + LoginGold, Gold());
        }
    }

    // A new player plays the prologue and is moved on to the second mission, where the event opens.
    private void ReachTheSecondMission()
    {
        using var first = new GameDriver(_dataPath, serverClock: () => _now);
        first.EnterPrologue();
        GameDriver.ReachMission(2);
        GameDriver.SeenTodaysSignIn(); // the walks are about the event
        first.Frames(30);
    }

    private static int Gold() => PlayerData.Instance!.Items.GetCount(ItemIds.Gold);

    private static int Gems() => PlayerData.Instance!.Items.GetCount(ItemIds.Diamond);

    private static RewardFlightManager Flights => RewardFlightManager.Instance;

    private static MainTopBar TopBar => MainTopBar.Instance;

    // Every flight lands, and the top bar then shows what the bag holds.
    private static void AssertLanded(GameDriver game)
    {
        Assert.True(game.RunUntil(() => Flights.FlightCount == 0, frameLimit: 600), "the flights never landed: " + string.Join(", ", Flights.ItemsInFlight));
        Assert.Equal((Gold(), Gems()), (TopBar.Counters.ShownGold, TopBar.Counters.ShownGems));
    }

    private static EventTaskLogic Row(EventTaskPanel panel, int taskId) =>
        panel.TaskRows.FirstOrDefault(r => r.Task.Id == taskId)
        ?? throw new InvalidOperationException($"task {taskId} is not listed on day {panel.SelectedDay} of {panel.Activity.CurrentDay}; listed: {string.Join(", ", panel.TaskRows.Select(r => r.Task.Id))}");

    private static EventTaskPanel OpenPanel(GameDriver game)
    {
        game.Tap("sevenDayEntry");
        var ui = GameEntry.Framework.UI;
        Assert.True(game.RunUntil(() => ui.GetUIForm(UIExtension.UIFormPath(nameof(SevenDayTaskPanel))) is SevenDayTaskPanel { TaskRows.Count: > 0 } p && !p.NetworkLoading.ActiveSelf,
            frameLimit: 600), "the entry opened no loaded seven-day panel; forms: " + string.Join(", ", game.OpenedForms));
        return (SevenDayTaskPanel)ui.GetUIForm(UIExtension.UIFormPath(nameof(SevenDayTaskPanel)))!;
    }

    // The hero fires by itself while the player keeps away; once a few monsters fall the player stops and the run ends in its result.
    private static void PlayARunWithKills(GameDriver game)
    {
        game.Tap("Fight");
        game.Tap("start");
        Assert.True(game.RunUntil(() => BattleWorld.State == GameStateType.InGame, frameLimit: 3000), "the run never began; forms: " + string.Join(", ", game.OpenedForms));
        // A hero standing still on the second mission is overrun before its pistol alone kills three.
        var player = new KitingPlayer(game);
        for (int frame = 0; frame < 6000 && BattleWorld.Kills < 3; frame++)
        {
            if (BattleWorld.Player is PlayerCombatant hero && BattleWorld.State == GameStateType.InGame)
                player.Step(hero);
            else
                game.Frames(1);
        }
        player.Release();
        Assert.True(BattleWorld.Kills >= 3, $"the hero killed {BattleWorld.Kills} monsters in the time given; forms: " + string.Join(", ", game.OpenedForms));
        // Only a run that ends in its result counts its kills (a quit counts none); standing still, the hero falls.
        Assert.True(game.RunUntil(() => game.Find("GameEndLogic") is not null, frameLimit: 20000),
            $"the run never reached its result; state {BattleWorld.State}, forms: " + string.Join(", ", game.OpenedForms));
        game.Frames(30);
        game.Tap(game.Buttons("GameEndLogic")[^1].Element);
        Assert.True(game.RunUntil(() => game.Find("MainFormLogic") is not null && game.IsRevealed && game.Find("sevenDayEntry") is not null, frameLimit: 3000),
            "the result did not lead back to the fight page with its event entry");
    }
}
