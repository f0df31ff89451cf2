using Swarmfall.Game.App;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Meta.Equipment;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.Meta.Missions;
using Swarmfall.Game.UI;

namespace Swarmfall.Desktop.Tests;

/// <summary>
/// A player who passed the first mission finds the second on the fight page, can choose either in
/// the mission select, and claims the first mission's chest once: its starter gear stays after a restart.
/// </summary>
public sealed class MissionProgressScenarioTests : IDisposable
{
    // The first mission's first chest: 200 gold, 5 gems and the starter weapon.
    private const int StarterWeapon = 11001;
    private const int FirstChestGold = 200;
    private const int FullMissionSeconds = 600;

    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-missions-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public void PassingTheFirstMission_OpensTheSecond_AndItsChestIsClaimedOnceWithItsGear()
    {
        using (var first = new GameDriver(_dataPath))
        {
            first.EnterPrologue();
            var users = UserManager.Instance;
            // The whole first mission survived and won, through the chapter progress a run's end reports to.
            users.Mission.OnRunEnd(true, FullMissionSeconds);
            GameDriver.SeenTodaysSignIn(); // the walk is about something else
            first.Frames(30);
        }

        int weaponsBefore;
        int goldBefore;
        using (var game = new GameDriver(_dataPath))
        {
            ReachFightPage(game);
            var main = MainForm(game);
            Assert.True(game.RunUntil(() => main.MissionNameText?.Value.StartsWith("2.", StringComparison.Ordinal) == true, frameLimit: 120),
                $"the fight page shows '{main.MissionNameText?.Value}' after the first mission was passed");

            game.Tap("missionButton");
            Assert.True(game.RunUntil(() => game.Find(MissionForms.SelectLevelAssetName) is not null, frameLimit: 120), "the mission button opened no mission select");
            game.Frames(30);
            var select = (MissionSelectPanel)GameEntry.Framework.UI.GetUIForm(UIExtension.UIFormPath(MissionForms.SelectLevelAssetName))!;
            var view = select.View!;
            Assert.Equal([false, false, true], new[] { view.CellAt(1)!.IsLocked, view.CellAt(2)!.IsLocked, view.CellAt(3)!.IsLocked });
            Assert.Equal(2, view.Carousel.CurSelectIndex); // it opens on the chapter played now
            game.Tap("Back");
            Assert.True(game.RunUntil(() => game.Find(MissionForms.SelectLevelAssetName) is null, frameLimit: 60), "back left the mission select open");
            Assert.Equal(2, UserManager.Instance!.Mission.CurrentMission.Value);

            // The player swipes back to the passed first chapter and chooses it to play again.
            game.Tap("missionButton");
            Assert.True(game.RunUntil(() => game.Find(MissionForms.SelectLevelAssetName) is not null, frameLimit: 120), "the mission select did not open again");
            game.Frames(30);
            var list = view.Scroll.Element.Rect;
            float unitsPerPixel = 1080f / list.ScreenBounds.Width;
            // Held part-way, each cell on screen is sized by its distance from the centre.
            var from = view.CellAt(2)!.Element.Rect.ScreenCenter;
            game.Input.PointerDown(from);
            game.Frames(2);
            for (int step = 1; step <= 5; step++)
            {
                game.Input.PointerMove(from + new System.Numerics.Vector2(step * 50f / unitsPerPixel, 0f));
                game.Frames(1);
            }
            for (int m = 1; m <= 3; m++)
            {
                var cell = view.CellAt(m)!.Element.Rect;
                float distance = MathF.Abs(cell.ScreenCenter.X - list.ScreenCenter.X) * unitsPerPixel;
                Assert.Equal(MissionSelectPanel.CellScale(distance), cell.LocalScale.X, 0.02f);
            }
            Assert.InRange(view.CellAt(2)!.Element.Rect.LocalScale.X, 0.8f, 0.99f); // off centre, between the bounds
            var held = from + new System.Numerics.Vector2(250f / unitsPerPixel, 0f);
            var to = view.CellAt(3)!.Element.Rect.ScreenCenter;
            for (int step = 1; step <= 10; step++)
            {
                game.Input.PointerMove(System.Numerics.Vector2.Lerp(held, to, step / 10f));
                game.Frames(1);
            }
            game.Frames(3);
            game.Input.PointerUp();
            game.Frames(1);
            Assert.True(game.RunUntil(() => view.Carousel.CurSelectIndex == 1 && view.SelectButton.Element.ActiveInHierarchy, frameLimit: 240),
                $"the swipe rested on chapter {view.Carousel.CurSelectIndex}, select shown: {view.SelectButton.Element.ActiveInHierarchy}");
            game.Tap("SelectBtn");
            Assert.True(game.RunUntil(() => main.MissionNameText?.Value.StartsWith("1.", StringComparison.Ordinal) == true, frameLimit: 120),
                $"after choosing chapter 1 the fight page shows '{main.MissionNameText?.Value}'");
            game.Frames(10);
            Assert.NotNull(game.Find(MissionForms.SelectLevelAssetName)); // choosing keeps the select open
            game.Tap("Back");
            Assert.True(game.RunUntil(() => game.Find(MissionForms.SelectLevelAssetName) is null, frameLimit: 60), "back left the mission select open");
            Assert.Equal(LocalizedText.Get(MainFormLogic.PassedTextId), main.MissionMaxTime!.Value);
            Assert.Equal(1, UserManager.Instance!.Mission.Missions!.GetCurrentMission()); // the next run plays it

            var strip = main.MissionBoxLogic!;
            Assert.Equal(6, strip.CellCount); // the first three chests reached: the strip holds all six of its window
            Assert.Equal([BoxState.Receivable, BoxState.Receivable, BoxState.Receivable, BoxState.Locked],
                Enumerable.Range(0, 4).Select(strip.StateAt).ToArray());
            // A chest not yet reached shows what it holds above itself, and claims nothing.
            game.Tap(strip.CellAt(3));
            Assert.True(game.RunUntil(() => GameEntry.Framework.UI.GetUIForm(UIExtension.UIItemPath(PopupOpeners.BoxPreviewAsset)) is not null, frameLimit: 60),
                "a tap on a locked chest showed no preview; forms: " + string.Join(", ", game.OpenedForms));
            var preview = (BoxPreviewPopup)GameEntry.Framework.UI.GetUIForm(UIExtension.UIItemPath(PopupOpeners.BoxPreviewAsset))!;
            game.Frames(10);
            Assert.Equal(MissionBoxStrip.PreviewList(ConfigQuery.GetRow(ConfigDatabase.GetTable<MissionBoxTable>(), 4).BoxRewardId).Count, preview.Items.Count);
            Assert.True(preview.Panel.ScreenBounds.YMax <= strip.CellAt(3).Rect.ScreenBounds.YMin + 20f, "the preview does not sit above its chest");
            game.TapCovered(strip.CellAt(0)); // a tap anywhere closes it first
            Assert.True(game.RunUntil(() => GameEntry.Framework.UI.GetUIForm(UIExtension.UIItemPath(PopupOpeners.BoxPreviewAsset)) is null, frameLimit: 60), "the preview stayed open");
            Assert.Equal(BoxState.Receivable, strip.StateAt(0));

            weaponsBefore = Weapons();
            goldBefore = UserManager.Instance!.Data.Currency.GetGold();
            game.Tap(strip.CellAt(0));
            Assert.True(game.RunUntil(() => game.Find(RewardPanelLogic.AssetName) is not null, frameLimit: 120),
                "claiming the first chest showed no rewards; forms: " + string.Join(", ", game.OpenedForms));
            Assert.Equal(weaponsBefore + 1, Weapons());
            Assert.Equal(goldBefore + FirstChestGold, UserManager.Instance!.Data.Currency.GetGold());
            Assert.Equal(BoxState.Received, strip.StateAt(0));
            Assert.True(game.CloseRewards(), "the first chest's rewards did not show");
            game.Frames(30);
            Assert.Equal(0, strip.RestIndex); // the next chest is the second one shown: the strip rests

            float secondX = strip.CellAt(1).Rect.ScreenCenter.X;
            game.Tap(strip.CellAt(1));
            Assert.True(game.CloseRewards(frameLimit: 120), "the second chest's rewards did not show");
            // The next chest is two along now: the strip slides one chest on once the rewards close.
            Assert.True(game.RunUntil(() => strip.CellAt(1).Rect.ScreenCenter.X < secondX - 50f, frameLimit: 60),
                $"the strip did not slide: the second chest is at {strip.CellAt(1).Rect.ScreenCenter.X}, was {secondX}");
            Assert.True(game.RunUntil(() => !strip.IsSliding, frameLimit: 120), "the strip kept holding off taps after its slide");
            Assert.Equal(BoxState.Receivable, strip.StateAt(2));
        }

        using var again = new GameDriver(_dataPath);
        ReachFightPage(again);
        var strip2 = MainForm(again).MissionBoxLogic!;
        Assert.True(again.RunUntil(() => strip2.CellCount > 0, frameLimit: 60), "the chest strip is empty after a restart");
        Assert.Equal(BoxState.Received, strip2.StateAt(0));
        // A claimed chest ignores taps: nothing is paid twice.
        again.Tap(strip2.CellAt(0));
        again.Frames(20);
        Assert.Null(again.Find(RewardPanelLogic.AssetName));
        Assert.Equal(weaponsBefore + 1, Weapons());
        Assert.Equal(2, UserDbRepository.Instance.GetInt(MissionBoxWindow.ClaimedKey, 0));
    }

    private static int Weapons() =>
        ((EquipmentManager)UserManager.Instance!.Data.Equipment.Manager).Items.Count(p => p.Id == StarterWeapon);

    private static MainFormLogic MainForm(GameDriver game) =>
        (MainFormLogic?)GameEntry.Framework.UI.GetUIForm(UIExtension.UIFormPath(MainFormLogic.AssetName)) ?? throw new InvalidOperationException("the main form is not open");

    // Returning: a guide of a newly opened feature may come first; this player closes it.
    private static void ReachFightPage(GameDriver game)
    {
        game.ReachMainGivingUpACutOffRun();
        while (game.RunUntil(() => game.Find("FunctionGuideLogic") is not null || game.Find(RewardPanelLogic.AssetName) is not null, frameLimit: 180))
        {
            game.Frames(20);
            if (game.Find("FunctionGuideLogic") is not null)
                game.Tap("BtnClose");
            else
                game.Tap(RewardPanelLogic.AssetName);
            game.Frames(20);
        }
    }
}
