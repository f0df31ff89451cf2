/*
 * Guards the links between content tables that a kill's drops depend on: monster row to drop
 * group, group entry to pickup row, and mission to drop rates. Most tests only look rows up
 * through ConfigBattleTables; one rolls a kill in a battle harness and counts what appears. The
 * expected numbers come from the game's content, so editing those tables can change them.
 */
using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Config;
using Swarmfall.Game.Tests.Battle.World;
using Swarmfall.Game.Tests.Config;

namespace Swarmfall.Game.Tests.Battle.Session;

/// <summary>Kill drops rolled from the game's own monster rows, drop groups and pickup rows.</summary>
public sealed class ContentDropTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly ConfigFixture _config = ConfigFixture.GameContent().Build();
    private readonly ConfigBattleTables _tables = new();

    /// <summary>
    /// Field initialisers run before this body, so the game's tables are already in place when the
    /// row cache is filled from them.
    /// </summary>
    public ContentDropTests()
    {
        ConfigQuery.ClearCache();
        BattleRowCache.Fill();
    }

    public void Dispose()
    {
        ConfigQuery.ClearCache();
        _config.Dispose();
        _testScope.Dispose();
    }

    public static TheoryData<int> Monsters() => [10001, 10002, 10003, 10004, 20001, 30001, 30002];

    [Theory]
    [MemberData(nameof(Monsters))]
    public void EveryMonsterRow_DropsOnlyItemsThatHaveAPickupRow(int monster)
    {
        var groups = _tables.DropGroups().ToDictionary(g => g.Id, g => g.Entries);
        var row = _tables.Entity(monster);

        Assert.NotNull(row);
        Assert.NotEmpty(row.SpecialDropGroups);
        // The dictionary lookup below throws on a missing group, so a row naming a group that does
        // not exist fails here too.
        foreach (int group in row.SpecialDropGroups.Concat(row.DropGroups1).Concat(row.DropGroups2))
        {
            // An entry whose item id is 0 passes without a pickup row; any other id needs one.
            foreach (var entry in groups[group])
                Assert.True(entry[0] == 0 || _tables.BattleItemValue(entry[0]) != null, $"group {group} drops {entry[0]} without a pickup row");
        }
    }

    // The mission's planned level drops roll these groups; a missing group spawned nothing.
    [Theory]
    [InlineData(40001)]
    [InlineData(40002)]
    [InlineData(40003)]
    public void EveryLevelDropGroup_ExistsAndDropsOnlyPickups(int group)
    {
        // Single fails on a duplicated group id as well as on a missing one. Unlike the monsters'
        // groups, these get no exception for item id 0.
        var entries = Assert.Single(_tables.DropGroups(), g => g.Id == group).Entries;

        Assert.NotEmpty(entries);
        Assert.All(entries, entry => Assert.NotNull(_tables.BattleItemValue(entry[0])));
    }

    [Fact]
    public void DropEntryNamingAGroup_IsAReference_AndOtherEntriesAreTheirItemRowsKind()
    {
        // Entry 9004 is kind 1 and resolves to the group of the same id; 401 is an item of kind 2
        // with no group; an id without a row has no kind at all.
        Assert.Equal((1, 9004), (_tables.ItemKind(9004), _tables.DropGroupOfItem(9004)));
        Assert.Equal((2, null), (_tables.ItemKind(401), _tables.DropGroupOfItem(401)));
        Assert.Null(_tables.ItemKind(987654));
    }

    [Theory]
    [InlineData(10001, 1, 0)]
    [InlineData(20001, 8, 1)] // its chest among them; and the mission's second rate rolls its scroll group once
    [InlineData(30001, 12, 1)]
    public void AKill_SpawnsOnePickupPerDirectGroupOfItsRow_AndItsRegularRollsCountForTheMission(int monster, int pickups, int recorded)
    {
        using var battle = new BattleHarness();
        BattleWorld.Configure(battle.Environment, _tables, battle.Factory);
        // Mission 1 has drop rates 0 and 1, as the last test pins, so the regular roll does not
        // depend on chance and the recorded count can be exact.
        battle.Run.MissionId = 1;
        battle.StartAndEnter();

        BattleWorld.RollDrops(new CommandBuffer(new EntityManager()), monster, new Vector3(3, 0, 3), rollRegular: _tables.Entity(monster)!.HasRegularDrops);

        Assert.Equal(pickups, battle.Environment.Pickups.Count);
        Assert.All(battle.Environment.Pickups, p => Assert.NotNull(_tables.BattleItemValue(p.ItemId)));
        Assert.Equal(recorded, battle.Factory.Rules.Dropped.Count);
        Assert.All(battle.Factory.Rules.Dropped, id => Assert.InRange(id, 401, 406));
    }

    /// <summary>
    /// A null first rate stands for a mission without a row, which must give null and not a pair of
    /// zeros, since 0 is a real rate in mission 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, 1f)]
    [InlineData(987654, null, null)]
    public void MissionDropRates_AreTheMissionRowsTwoRates(int mission, float? first, float? second) =>
        Assert.Equal(first is { } f ? (f, second!.Value) : null, _tables.MissionDropRates(mission));
}
