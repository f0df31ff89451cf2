/*
 * Opens three full-screen forms in turn on a simulated notched screen and checks where their
 * panels sit. Each form must contain a safe-area element whose vertical anchors match the screen's
 * safe rectangle, and its panel must be found beneath that element. The loop closes each form
 * before opening the next.
 */
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.UI;
using Swarmfall.Game.App;
using Swarmfall.Game.Core;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.Meta.Patrol;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Desktop.Tests;

/// <summary>On a screen with a notch, the full-screen reward and earnings forms keep their panels inside the safe area.</summary>
public sealed class SafeAreaFormsScenarioTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-safe-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public void TheRewardLevelAndEarningsForms_SitTheirPanelsInTheSafeArea()
    {
        // The prologue is entered in a driver of its own, so the second one starts on a folder
        // that has already been played.
        using (var first = new GameDriver(_dataPath))
        {
            first.EnterPrologue();
            first.Frames(30);
        }
        using var game = new GameDriver(_dataPath) { AnswersRunChoices = false };
        game.ReachMain();
        // A tall phone with a notch at the top and a home bar at the bottom.
        var safe = new UiRect(0f, 102f, 1125f, 2190f);
        // Replaced before any of the forms opens, so each is laid out against this screen.
        ScreenInfo.Current = () => new ScreenInfo(1125f, 2436f, safe);
        var ui = GameEntry.Framework.UI;
        var forms = new (string Asset, string Panel, Action Open)[]
        {
            (RewardPanelLogic.AssetName, "Content", () => RewardPanelLogic.OnOpen(new List<(int ItemId, int Count)> { (1, 10) }, 0, null, ui)),
            (UpgradeLevelPanel.AssetName, "Body", () => UpgradeLevelPanel.Show(ui, 2)),
            (nameof(OfflineEarningsPanel), "Body", () => ui.OpenUIForm(OfflineEarningsPanel.FormId)),
        };
        foreach (var (asset, panel, open) in forms)
        {
            open();
            Assert.True(game.RunUntil(() => game.Find(asset) is not null, frameLimit: 120), $"the {asset} did not open");
            game.Frames(5);
            var area = GameDriver.Find(FormParts.SafeAreaName, game.Find(asset)!);
            Assert.True(area is not null, $"the {asset} has no safe area");
            Assert.Equal(102f / 2436f, area!.Rect.AnchorMin.Y, 4);
            // The top edge is the offset plus the height, 102 + 2190 = 2292, or about 0.9409 of
            // the screen; the bottom edge is about 0.0419.
            Assert.Equal(2292f / 2436f, area.Rect.AnchorMax.Y, 4);
            // The search starts at the safe area, so a panel elsewhere in the form is not found.
            Assert.True(GameDriver.Find(panel, area) is not null, $"the {asset}'s {panel} is outside its safe area");
            ui.CloseUIForm(ui.GetUIForm(UIExtension.UIFormPath(asset))!);
            Assert.True(game.RunUntil(() => game.Find(asset) is null, frameLimit: 120), $"the {asset} stayed open");
        }
    }
}
