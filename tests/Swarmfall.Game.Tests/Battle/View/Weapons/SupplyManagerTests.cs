/*
 * Checks that SupplyManager keeps exactly one set of player sheet modifiers per held supply while
 * supplies are learned, replaced and cleared. Level stands in for the supply table, and each step
 * is read back through the static sheet that the fixture sets up.
 */
using System.Text.Json.Nodes;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.View.Weapons;
using Swarmfall.Game.Data.Stats;

namespace Swarmfall.Game.Tests.Battle.View.Weapons;

public sealed class SupplyManagerTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    private static readonly Dictionary<int, string> _levels = new()
    {
        [1] = """{"Ap": 5, "NotAnAttribute": 3, "CritRate": 0.1}""",
        [2] = """{"Ap": 9}""",
    };

    /// <summary>
    /// Returns null for an id without data.
    /// </summary>
    private static JsonObject? Level(int id) => _levels.TryGetValue(id, out var text) ? JsonNode.Parse(text) as JsonObject : null;

    private static float Hero(int id) => AttributeTables.PlayerSheet!.GetValue(id);

    [Fact]
    public void LearnTwice_UpgradeAndClear_KeepOneSetOfModifiers()
    {
        using var f = new WeaponFixture("[]");
        var supplies = new SupplyManager(Level);
        float attack = Hero(AttributeIds.AttackBonus);
        supplies.AddSupply(1);
        // Learning the same id again must not double the bonus: attack rises by 5, not 10.
        supplies.AddSupply(1);
        Assert.Equal(2, supplies.Find(1)!.ModifierHandles.Count); // unknown names are skipped
        Assert.Equal(attack + 5, Hero(AttributeIds.AttackBonus));
        Assert.Equal(0.1f, Hero(AttributeIds.CritChance), 5);

        // Moves the supply from id 1 to id 2: the old 5 attack and 0.1 crit are withdrawn before 9
        // attack counts.
        supplies.ReplaceOrCreate(1, 2);
        supplies.RemoveSupply(1); // moved: nothing left under the old id
        Assert.Equal(1, supplies.Count);
        Assert.Equal(attack + 9, Hero(AttributeIds.AttackBonus));
        Assert.Equal(0f, Hero(AttributeIds.CritChance));

        // Supply 2 stays held, so the bonuses add up: 9 + 5 = 14.
        supplies.ReplaceOrCreate(7, 1); // nothing under 7: a new supply
        Assert.Equal(attack + 14, Hero(AttributeIds.AttackBonus));
        supplies.Clear();
        Assert.Equal(attack, Hero(AttributeIds.AttackBonus));
        Assert.Equal(0, supplies.Count);
    }
}
