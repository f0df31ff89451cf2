using Swarmfall.Engine.UI;
using Swarmfall.Game.Battle.Hud;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Desktop.Tests;

/// <summary>
/// A tap on an item's cell opens its tip above it, with the item's name and description, and a tap
/// anywhere puts it away: on the run's result form and on the patrol form at home.
/// </summary>
public sealed class ItemTipScenarioTests : IDisposable
{
    private const int PatrolMission = 3;

    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-tips-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public void ARewardOfTheRunsResult_ShowsItsTipOnATap_AndATapPutsItAway()
    {
        using var game = new GameDriver(_dataPath);
        game.EnterFirstRun();
        Assert.True(game.RunUntil(() => BattleWorld.State == GameStateType.InGame && BattleWorld.Player is PlayerCombatant { IsDead: false }, frameLimit: 3000),
            "the run never began; forms: " + string.Join(", ", game.OpenedForms));
        var hero = (PlayerCombatant)BattleWorld.Player!;
        Assert.True(game.RunUntil(() =>
        {
            hero.TakeHit(hero.MaxHp * 10, 0, DamageSource.Collision, 0);
            return hero.IsDead;
        }, frameLimit: 600), "the hero never fell");
        Assert.True(game.RunUntil(() => game.Find("GameEndLogic") is not null, frameLimit: 1200), "the lost run showed no result; forms: " + string.Join(", ", game.OpenedForms));
        game.Frames(30);

        var content = game.Find("rewardContent")!;
        var cell = ItemCell(content, GameEndLogic.RewardName) ?? throw new InvalidOperationException("the result shows no item reward");
        TapAndReadTip(game, cell, "GameEndLogic");
    }

    [Fact]
    public void AnEarningOfThePatrol_ShowsItsTipOnATap_AndATapPutsItAway()
    {
        var clock = new ManualClock(DateTime.UtcNow);
        using (var first = new GameDriver(_dataPath, clock: clock))
        {
            first.EnterPrologue();
            GameDriver.ReachMission(PatrolMission);
            first.Frames(30);
        }
        using var game = new GameDriver(_dataPath, clock: clock);
        game.ReachMain();
        PatrolScenarioTests.OpenPatrol(game);

        var cell = ItemCell(game.Find("PatrolPanel")!, "ItemBox")
            ?? throw new InvalidOperationException("the patrol shows no earning");
        TapAndReadTip(game, cell, "PatrolPanel");
    }

    // The first shown cell whose name starts so and that shows an item, not a piece of equipment.
    private static ScrollItemLogic? ItemCell(UiElement under, string name)
    {
        var boxes = new List<ItemBox>();
        under.GetComponentsInChildren(boxes);
        return boxes.Find(b => b.Element.Name.StartsWith(name, StringComparison.Ordinal) && b.ScrollItemLogic.Element.ActiveInHierarchy)?.ScrollItemLogic;
    }

    // The form the cell is on stays on screen under its tip, and after it.
    private static void TapAndReadTip(GameDriver game, ScrollItemLogic cell, string formName)
    {
        game.Tap(cell.Element);
        Assert.True(game.RunUntil(() => game.Find("SimplePopupPanel") is not null, frameLimit: 60), "tapping the cell opened no tip; forms: " + string.Join(", ", game.OpenedForms));
        var tip = game.Find("SimplePopupPanel")!;
        game.Frames(10);
        Assert.True(game.Find(formName) is { ActiveInHierarchy: true }, $"the {formName} went away under the tip");
        Assert.Equal(LocalizedText.Get(cell.Row.NameTextId), GameDriver.Shown("Title", tip));
        Assert.False(string.IsNullOrWhiteSpace(GameDriver.Shown("Content", tip)));
        // Above the cell, pointing down at it.
        var panel = GameDriver.Find("Panel", tip)!.Rect.ScreenBounds;
        var target = cell.Rect.ScreenBounds;
        Assert.True(panel.YMax <= target.YMin + 1f, $"the tip's bottom {panel.YMax} is below the cell's top {target.YMin}");
        var arrow = GameDriver.Find("Arrow", tip)!.Rect.ScreenBounds;
        Assert.InRange(arrow.Center.X, target.XMin, target.XMax);
        Assert.InRange(arrow.YMin, panel.YMax - 10f, panel.YMax); // hangs from the panel's bottom edge

        game.TapCovered(cell.Element);
        Assert.True(game.RunUntil(() => game.Find("SimplePopupPanel") is null, frameLimit: 60), "a tap left the tip open");
        Assert.NotNull(game.Find(formName));
    }
}
