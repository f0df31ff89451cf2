using System.Globalization;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Battle.Hud;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Data.Assets;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.Meta.Missions;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Desktop.Tests;

/// <summary>A run to its result form: what its cells show is what the player keeps, and it flies home to the top bar.</summary>
public sealed class RunResultScenarioTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-result-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public void TheResultForm_ShowsEveryReward_AsACellWithItsCount_AndTheSavesHoldThem_AndTheyFlyToTheTopBar()
    {
        List<(int ItemId, int Count)> shown;
        Dictionary<int, int> before;
        Dictionary<int, int> after;
        using (var game = new GameDriver(_dataPath))
        {
            game.EnterFirstRun();
            Assert.True(game.RunUntil(() => BattleWorld.State == GameStateType.InGame, frameLimit: 3000), "the run never began");
            before = Bag();
            int killTasksBefore = KillTaskCounters.Read().Achievement;

            // Standing still, the hero falls and the result form opens; the skills drawn decide whether
            // that takes half a minute or most of two.
            Assert.True(game.RunUntil(() => game.Find("GameEndLogic") is not null, frameLimit: 20000),
                $"the run never reached its result; {BattleWorld.Kills} kills, state {BattleWorld.State}");
            int kills = BattleWorld.Kills;
            game.Frames(30);
            var cells = RewardCells(game);
            Assert.NotEmpty(cells);
            shown = cells.ConvertAll(Read);
            foreach (var cell in cells)
                AssertReadable(cell);
            Assert.Contains(shown, s => s.ItemId == ItemIds.Gold && s.Count > 0);

            game.Tap(game.Buttons("GameEndLogic")[^1].Element);
            Assert.True(game.RunUntil(() => game.Find("MainFormLogic") is not null), "confirming the result did not lead to the main form");
            Assert.True(kills > 0, "the run killed nothing");
            Assert.Equal(killTasksBefore + kills, KillTaskCounters.Read().Achievement); // the run's kills, counted once

            // Back home, the run's gold flies in and the counter climbs to what is kept.
            var gold = game.Find("gold") ?? throw new InvalidOperationException("no gold counter on the top bar");
            Assert.True(game.RunUntil(() => RewardFlightManager.Instance.IconsInFlight > 0, frameLimit: 300), "no reward icon flew to the top bar");
            long kept = PlayerData.Instance!.Items.GetCount(ItemIds.Gold);
            Assert.NotEqual(TopBarCounters.Short((int)kept), GameDriver.Labels(gold)[0]);
            Assert.True(game.RunUntil(() => RewardFlightManager.Instance.FlightCount == 0, frameLimit: 600), "the flight never landed");
            Assert.Equal(TopBarCounters.Short((int)kept), GameDriver.Labels(gold)[0]);
            after = Bag();
        }

        AssertGained(before, after, shown);

        // The amounts are in the saves: a restart has them.
        using (var game = new GameDriver(_dataPath))
        {
            game.ReachMainAsReturningPlayer();
            AssertGained(before, Bag(), shown);
        }
    }

    private static List<ItemBox> RewardCells(GameDriver game)
    {
        var content = game.Find("rewardContent") ?? throw new InvalidOperationException("the result form has no reward row");
        var cells = new List<ItemBox>();
        for (int i = 0; i < content.ChildCount; i++)
        {
            var child = content.GetChild(i);
            if (child.Name == GameEndLogic.RewardName && child.ActiveInHierarchy)
                cells.Add(child.GetComponent<ItemBox>() ?? throw new InvalidOperationException("a reward cell with no item box"));
        }
        return cells;
    }

    // What the player reads off a cell: the item it stands for and the count under it.
    private static (int ItemId, int Count) Read(ItemBox cell)
    {
        if (cell.EquipItemLogic.Element.ActiveSelf)
            return (cell.EquipItemLogic.Row.Id, 1);
        string text = cell.ScrollItemLogic.CountText!.Value;
        Assert.StartsWith("x", text);
        return (cell.ScrollItemLogic.Row.Id, int.Parse(text[1..], CultureInfo.InvariantCulture));
    }

    // An icon, or while the item has no art its name; never an empty square or a raw key.
    private static void AssertReadable(ItemBox cell)
    {
        Assert.True(cell.Element.Rect.Width > 100f, $"a reward cell {cell.Element.Rect.Width} wide");
        var icon = cell.ShownIcon!;
        if (icon.Sprite is not null)
            return;
        var name = cell.Placeholder!;
        Assert.True(name.Element.ActiveInHierarchy, "a reward cell without a picture shows no name");
        Assert.False(string.IsNullOrWhiteSpace(name.Value));
        Assert.DoesNotContain('.', name.Value);
        Assert.False(int.TryParse(name.Value, out _), $"the cell shows the raw key {name.Value}");
    }

    // The bag's counts of every item of the table.
    private static Dictionary<int, int> Bag()
    {
        var counts = new Dictionary<int, int>();
        var table = ConfigDatabase.GetTable<ItemTable>();
        var bag = PlayerData.Instance!.Items;
        var equipment = (Swarmfall.Game.Meta.Equipment.EquipmentManager)PlayerData.Instance.Equipment.Manager;
        for (int i = 0; i < table.RowCount(); i++)
        {
            int id = table.RowAt(i)!.Value.Id;
            counts[id] = bag.GetCount(id) + equipment.GetScrollCount(id) + equipment.Items.Count(p => p.Id == id);
        }
        return counts;
    }

    private static void AssertGained(Dictionary<int, int> before, Dictionary<int, int> after, List<(int ItemId, int Count)> shown)
    {
        foreach (var group in shown.GroupBy(s => s.ItemId))
        {
            // Player experience is not kept in the bag; it raises the level instead.
            if (group.Key == ItemIds.PlayerExp)
                continue;
            int sum = group.Sum(s => s.Count);
            Assert.True(after[group.Key] - before[group.Key] == sum,
                $"item {group.Key}: the result showed {sum}, the saves gained {after[group.Key] - before[group.Key]}");
        }
    }
}
