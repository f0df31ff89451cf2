/*
 * Ties the roulette chests in BattleItemTable to the wheel sizes the game defines and to the
 * monsters' drops. One theory runs once for each chest row and the other once for each chest value
 * of BattleWorld, so a chest without a wheel and a wheel without a chest both fail under their own
 * id or value. Both rely on DroppedItems, which walks the drop tables from the monsters down to
 * single items.
 */
using System.Text.Json;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World.Systems;

namespace Swarmfall.Content.Tests.Tables;

/// <summary>Every roulette chest the tables name opens a wheel, and every wheel size the game spins has a chest that monsters drop.</summary>
public sealed class RouletteChestCoverageTests
{
    private static readonly string _tables = Path.Combine(ContentBuildTests.RepositoryRoot(), "content", "tables");

    public static TheoryData<int> ChestIds()
    {
        var data = new TheoryData<int>();
        foreach (var row in Rows("BattleItemTable"))
        {
            // The game's own test for chest kinds decides, so a new kind is covered here once the
            // game knows it.
            if (PickupRewardSystem.IsChestKind(row.GetProperty("Kind").GetInt32()))
                data.Add(row.GetProperty("Id").GetInt32());
        }
        return data;
    }

    public static TheoryData<int> ChestValues() => [.. BattleWorld.RouletteChestValues];

    [Theory]
    [MemberData(nameof(ChestIds))]
    public void Chest_OpensAWheelOfPrizes_AndSomeMonsterDropsIt(int chestId)
    {
        var row = Rows("BattleItemTable").Single(r => r.GetProperty("Id").GetInt32() == chestId);
        // A row without a Value counts as 0.
        int value = row.TryGetProperty("Value", out var v) ? v.GetInt32() : 0;
        Assert.True(BattleWorld.RoulettePrizeCount(value) > 0, $"chest {chestId} has value {value}, which opens no roulette");
        Assert.Contains(chestId, DroppedItems());
    }

    [Theory]
    [MemberData(nameof(ChestValues))]
    public void WheelSize_HasAChestThatMonstersDrop(int value)
    {
        var chests = Rows("BattleItemTable")
            .Where(r => PickupRewardSystem.IsChestKind(r.GetProperty("Kind").GetInt32()) && r.TryGetProperty("Value", out var v) && v.GetInt32() == value)
            .Select(r => r.GetProperty("Id").GetInt32())
            .ToList();
        Assert.True(chests.Count > 0, $"no chest row has value {value} ({BattleWorld.RoulettePrizeCount(value)} prizes)");
        // One dropped chest of this value is enough; the theory above asks it of each chest.
        Assert.True(chests.Any(DroppedItems().Contains), $"no monster drops a chest of value {value}");
    }

    // Items reachable from the monsters' drop lists, through nested drop groups.
    private static HashSet<int> DroppedItems()
    {
        // The first number of each entry is the id it leads to, either another group or an item;
        // the rest of the entry is ignored.
        var groups = Rows("DropGroupTable").ToDictionary(
            r => r.GetProperty("Id").GetInt32(),
            r => r.GetProperty("Entries").EnumerateArray().Select(e => e[0].GetInt32()).ToList());
        var pending = new Stack<int>();
        foreach (var monster in Rows("EntityConfigTable"))
        {
            foreach (string column in (string[])["DirectDropGroupIds", "DropGroupIds", "ExtraDropGroupIds"])
            {
                if (monster.TryGetProperty(column, out var ids))
                {
                    foreach (var id in ids.EnumerateArray())
                        pending.Push(id.GetInt32());
                }
            }
        }
        // Groups may be reached twice or lead back to themselves; expanding each id once keeps the
        // walk finite.
        var seen = new HashSet<int>();
        var items = new HashSet<int>();
        while (pending.TryPop(out int id))
        {
            if (!seen.Add(id))
                continue;
            // An id counts as a group if DropGroupTable has it, and as an item otherwise. If a
            // monster lists 7, group 7 leads to 1001 and 8, and group 8 leads to 1002, the result
            // is 1001 and 1002.
            if (groups.TryGetValue(id, out var entries))
            {
                foreach (int entry in entries)
                    pending.Push(entry);
            }
            else
            {
                items.Add(id);
            }
        }
        return items;
    }

    private static List<JsonElement> Rows(string table)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(_tables, table + ".json")));
        return doc.RootElement.EnumerateArray().Select(r => r.Clone()).ToList();
    }
}
