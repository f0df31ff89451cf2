/*
 * Pins how ConfigFactoryTables fills an entity's death weapon and body id from its config row.
 * Each test builds its own small tables, then clears the query cache and refills BattleRowCache
 * before reading, because both are static and could still hold rows of another test.
 */
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Config;
using Swarmfall.Game.Tests.Config;

namespace Swarmfall.Game.Tests.Battle.Session;

public sealed class ConfigFactoryTablesTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose()
    {
        ConfigQuery.ClearCache();
        _testScope.Dispose();
    }

    [Fact]
    public void DeathWeapon_IsTheDeathSkillColumn_NotTheFirstDropGroup()
    {
        using var config = new ConfigFixture()
            .Json("EntityConfigTable", """[{ "Id": 10001, "Kind": 1, "DropGroupIds": [9101], "DeathSkillId": 4401 }, { "Id": 10002, "Kind": 1, "DropGroupIds": [9101] }]""")
            .Json("DropGroupTable", """[{ "Id": 9101, "Entries": [[0, 1, 0]] }]""")
            .Build();
        ConfigQuery.ClearCache();
        BattleRowCache.Fill();
        var tables = new ConfigFactoryTables();

        // Both rows share drop group 9101 but only the first has a DeathSkillId, so the second's 0
        // shows that the group never stands in for it.
        Assert.Equal((9101, 4401), (tables.Entity(10001)!.DropGroup, tables.Entity(10001)!.DeathWeaponId));
        Assert.Equal(0, tables.Entity(10002)!.DeathWeaponId);
    }

    [Fact]
    public void Body_IsTheRowItWears_OrItsOwn()
    {
        using var config = new ConfigFixture()
            .Json("EntityConfigTable", """[{ "Id": 10001, "Kind": 1 }, { "Id": 810001, "Kind": 1, "BodyId": 10001 }]""")
            .Build();
        ConfigQuery.ClearCache();
        BattleRowCache.Fill();
        var tables = new ConfigFactoryTables();

        // Row 10001 names no body and gets its own id; 810001 names 10001 and gets that.
        Assert.Equal((10001, 10001), (tables.Entity(10001)!.BodyId, tables.Entity(810001)!.BodyId));
    }
}
