using Swarmfall.Engine.Framework;
using Swarmfall.Game.App;
using Swarmfall.Game.Core;
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Meta.Patrol;
using Swarmfall.Game.Net;
using Swarmfall.Game.UI;

namespace Swarmfall.Desktop.Tests;

/// <summary>
/// A player past the third mission comes back: the earnings popup greets them, the fight page's
/// patrol entry opens the patrol, the first claim pays the head start, an hour of the game's and the
/// server's clock later the open form has the hour ready and a second claim pays exactly that, and a
/// third at once pays nothing; a restart finds the claim time and the gold kept.
/// </summary>
public sealed class PatrolScenarioTests : IDisposable
{
    // Mission 3 opens the patrol; its row pays 780 gold an hour in 60-second ticks.
    private const int PatrolMission = 3;
    private const int GoldPerHour = 780;

    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-patrol-").FullName;

    // The server takes no request stamped far from its own time, so the clock starts at the real one.
    private readonly ManualClock _clock = new(DateTime.UtcNow);

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public void PatrolAccruesOverAnHour_IsClaimedOnce_AndASecondClaimPaysOnlyWhatCameSince()
    {
        using (var first = new GameDriver(_dataPath, clock: _clock))
        {
            first.EnterPrologue();
            GameDriver.ReachMission(PatrolMission);
            first.Frames(30);
        }

        long secondClaimAt;
        int goldAfter;
        using (var game = new GameDriver(_dataPath, clock: _clock))
        {
            bool popupSeen = game.ReachMain();
            Assert.True(popupSeen, "coming back with a patrol tick waiting showed no earnings popup; forms: " + string.Join(", ", game.OpenedForms));
            var users = UserManager.Instance!;

            var panel = OpenPatrolWatchingTheAnimal(game);
            var detail = panel.Detail!;
            Assert.False(detail.Enable); // never claimed: the hour's head start
            Assert.Equal(3_600, detail.PatrolTimeCount);
            TheAnimalTrotsOn(game, panel);
            // The hour's gold, and whatever gold the ticks' drops added.
            int firstGold = detail.RewardList.GetValueOrDefault(ItemIds.Gold);
            Assert.True(firstGold >= GoldPerHour, $"the head start's hour accrued {firstGold} gold");
            int goldBefore = users.Data.Currency.GetGold();

            game.Tap("receiveBtn");
            Assert.True(game.RunUntil(() => game.Find("RewardPanelLogic") is not null, frameLimit: 300), "the first claim showed no rewards");
            Assert.Equal(goldBefore + firstGold, users.Data.Currency.GetGold());
            game.CloseRewards();
            Assert.True(game.RunUntil(() => panel.Detail is { RewardList.Count: 0, Enable: true }, frameLimit: 300),
                $"the form did not reload after the claim; it shows {panel.Detail?.RewardList.Count} rewards");

            // An hour on both clocks, with the form open all the while.
            _clock.Advance(TimeSpan.FromHours(1));
            Assert.True(game.RunUntil(() => panel.Detail?.RewardList.GetValueOrDefault(ItemIds.Gold) >= GoldPerHour, frameLimit: 600),
                $"the open form never took in the hour; it holds {panel.Detail?.RewardList.GetValueOrDefault(ItemIds.Gold)} gold");
            int secondGold = panel.Detail!.RewardList[ItemIds.Gold];
            game.Tap("receiveBtn");
            Assert.True(game.RunUntil(() => game.Find("RewardPanelLogic") is not null, frameLimit: 300), "the second claim showed no rewards");
            Assert.Equal(goldBefore + firstGold + secondGold, users.Data.Currency.GetGold());
            game.CloseRewards();
            Assert.True(game.RunUntil(() => panel.Detail is { RewardList.Count: 0 }, frameLimit: 300), "the form kept the claimed hour");
            secondClaimAt = panel.Detail!.LastReceiveTimeStamp;

            // At once again: less than a tick, so nothing is sent and nothing paid.
            game.Tap("receiveBtn");
            game.Frames(60);
            Assert.Null(game.Find("RewardPanelLogic"));
            goldAfter = users.Data.Currency.GetGold();
            Assert.Equal(goldBefore + firstGold + secondGold, goldAfter);
            string openId = AccountManager.Instance.CurrentAccount!.CasAuth!.OpenId!;
            Assert.Equal(secondClaimAt, game.ServerStore.FindUser(openId)!.PatrolLastTime);
        }

        using (var restarted = new GameDriver(_dataPath, clock: _clock))
        {
            restarted.ReachMain();
            Assert.Equal(goldAfter, UserManager.Instance!.Data.Currency.GetGold());
            var panel = OpenPatrol(restarted);
            Assert.Equal(secondClaimAt, panel.Detail!.LastReceiveTimeStamp);
            Assert.True(panel.Detail.Enable);
            Assert.Empty(panel.Detail.RewardList);
        }
    }

    /// <summary>Opens the patrol from the fight page and waits for its detail.</summary>
    internal static PatrolPanel OpenPatrol(GameDriver game)
    {
        Assert.True(game.RunUntil(() => game.Find("patrolEntry")?.GetComponent<PatrolEntrance>() is { } entry && entry.Bg.ActiveSelf, frameLimit: 120),
            "the fight page showed no open patrol entry");
        game.Tap("patrolBtn");
        Assert.True(game.RunUntil(() => Form() is { Detail: not null }, frameLimit: 600),
            "the patrol form never loaded; forms: " + string.Join(", ", game.OpenedForms));
        game.Frames(30);
        return Form()!;
    }

    // The entry's fox walks on the spot; on the form it bounds in once and then trots on, each pose drawn from its rig.
    private static PatrolPanel OpenPatrolWatchingTheAnimal(GameDriver game)
    {
        Assert.True(game.RunUntil(() => game.Find("patrolEntry")?.GetComponent<PatrolEntrance>() is { } entry && entry.Bg.ActiveSelf
            && entry.Figure.Current is { Animation.Name: PatrolEntrance.WalkAnimation, Loop: true }, frameLimit: 180),
            "the fight page's patrol entry shows no walking animal");
        ItMoves(game, game.Find("patrolEntry")!.GetComponent<PatrolEntrance>()!.Figure, "the entry's animal");
        game.Tap("patrolBtn");
        Assert.True(game.RunUntil(() => Form() is not null, frameLimit: 60), "the patrol form never opened");
        var animal = Form()!.Animal;
        game.Frames(2);
        Assert.Equal((PatrolPanel.AnimalIntro, false), (animal.Current?.Animation.Name, animal.Current?.Loop ?? true));
        Assert.True(game.RunUntil(() => Form() is { Detail: not null }, frameLimit: 600), "the patrol form never loaded");
        game.Frames(30);
        return Form()!;
    }

    private static void TheAnimalTrotsOn(GameDriver game, PatrolPanel panel)
    {
        Assert.True(game.RunUntil(() => panel.Animal.Current is { Animation.Name: PatrolPanel.AnimalLoop, Loop: true }, frameLimit: 120),
            $"the form's animal never went on from its bound; it plays '{panel.Animal.Current?.Animation.Name}'");
        ItMoves(game, panel.Animal, "the form's animal");
    }

    private static void ItMoves(GameDriver game, Swarmfall.Game.Meta.EquipmentPage.FormFigure figure, string what)
    {
        var before = figure.Graphic!.MeshBounds(out int parts);
        game.Frames(7);
        var after = figure.Graphic.MeshBounds(out _);
        Assert.True(parts > 0, $"{what} draws nothing");
        Assert.NotEqual(before, after);
    }

    private static PatrolPanel? Form() =>
        GameEntry.Framework.UI.GetUIForm(UIExtension.UIFormPath(nameof(PatrolPanel))) as PatrolPanel;

    // Past the popups a return brings; true when the patrol's earnings popup was one of them.
}
