using Swarmfall.Game.App;
using Swarmfall.Game.Config;
using Swarmfall.Game.Core;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.Meta.Patrol;
using Swarmfall.Game.UI;

namespace Swarmfall.Desktop.Tests;

/// <summary>
/// The fight page of a new player and of the same player two chapters on: locked entries say what
/// opens them, the unlock card's figure plays, and the side bars show only once an entry in them has opened.
/// </summary>
public sealed class FightPageScenarioTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-fightpage-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    private static bool Overlap(Swarmfall.Engine.UI.UiElement a, Swarmfall.Engine.UI.UiElement b)
    {
        var (p, q) = (a.Rect.ScreenBounds, b.Rect.ScreenBounds);
        return p.XMin < q.XMax && q.XMin < p.XMax && p.YMin < q.YMax && q.YMin < p.YMax;
    }

    [Fact]
    public void LockedEntriesSayWhatOpensThem_AndTheSideBarShowsOnceAnEntryOpens()
    {
        using (var first = new GameDriver(_dataPath))
        {
            first.EnterPrologue();
            first.Frames(30);
        }

        using (var game = new GameDriver(_dataPath) { AnswersRunChoices = false })
        {
            game.ReachMain();
            game.Frames(10);
            string condition = FeatureUnlockRules.GetLockText(PatrolManager.PatrolFeature);
            Assert.NotEqual(string.Empty, condition);
            Assert.Equal(condition, game.Shown("lockCondition"));
            Assert.True(game.Find("patrolBtn")!.Find("lock")!.ActiveSelf, "no padlock on the locked patrol");
            // The lines stand clear of the chest strip, with its last chest's time, and of the buttons around.
            var lines = game.Find("lockConditionBox")!;
            foreach (string other in new[] { "missionBoxLogic", "patrolBtn", "start" })
                Assert.False(Overlap(lines, game.Find(other)!), $"the locked patrol's lines lie over {other}");
            Assert.Null(game.Find(MainFormLogic.LeftSideBarName));
            Assert.Null(game.Find(MainFormLogic.RightSideBarName));

            // Tapped while locked, it says the same and opens nothing.
            game.Tap("patrolBtn");
            game.Frames(5);
            Assert.True(GameDriver.ToastShows(condition), "no toast of the patrol's condition");
            Assert.Null(game.Find("PatrolPanel"));
            GameDriver.ReachMission(3);
            game.Frames(30);
        }

        using (var game = new GameDriver(_dataPath) { AnswersRunChoices = false })
        {
            game.ReachMain();
            game.Frames(10);
            Assert.Null(game.Find("lockCondition"));
            Assert.False(game.Find("patrolBtn")!.Find("lock")!.ActiveSelf, "the open patrol kept its padlock");
            Assert.NotNull(game.Find(MainFormLogic.LeftSideBarName));
            Assert.NotNull(game.Find(MainFormLogic.MonthCardEntryName));

            game.Tap("patrolBtn");
            Assert.True(game.RunUntil(() => game.Find("PatrolPanel") is not null, frameLimit: 120), "the patrol did not open once unlocked");
            game.Frames(30);
            game.Tap(GameDriver.Find("closeBtn", game.Find("PatrolPanel")!)!);
            Assert.True(game.RunUntil(() => game.Find("PatrolPanel") is null, frameLimit: 120), "the patrol stayed open");

            // The gear tab's unlock card, due again, comes at the next resume and sweeps its laurel in to rest.
            FeatureUnlockRules.SetReminded(FeatureIds.Equipment, false);
            game.PutsAwayGuidesAndCards = false;
            game.Tap("settingButton");
            game.RunUntil(() => game.Find("SettingPanelLogic") is not null || game.Find(FeatureRemindPanelLogic.AssetName) is not null, frameLimit: 120);
            if (game.Find("SettingPanelLogic") is { } settings)
            {
                game.Frames(30);
                game.Tap(GameDriver.Find("closeButton", settings)!);
            }
            Assert.True(game.RunUntil(() => game.Find(FeatureRemindPanelLogic.AssetName) is not null, frameLimit: 300), "no unlock card came");
            var card = (FeatureRemindPanelLogic)GameEntry.Framework.UI.GetUIForm(UIExtension.UIFormPath(FeatureRemindPanelLogic.AssetName))!;
            Assert.True(game.RunUntil(() => card.SkeletonGraphic?.State?.GetCurrent(0) is not null, frameLimit: 30), "the card's figure never played");
            var figure = card.SkeletonGraphic!.State!.GetCurrent(0)!;
            Assert.Equal(FeatureRemindPanelLogic.FigureAnimation, figure.Animation.Name);
            Assert.True(game.RunUntil(() => figure.IsComplete, frameLimit: 180), "the card's figure did not play to its end");
        }
    }
}
