/*
 * Checks the row cache used in battle against the general config lookup: which duplicate wins,
 * what an unknown id gives, and what happens before the cache is filled. Each of those tests
 * builds a small config first and then, where needed, fills the static cache from it, so the order
 * of Build and Fill matters. The last test covers the parsing of used revive ids from a text.
 */
using Swarmfall.Game.Config;

namespace Swarmfall.Game.Tests.Config;

public sealed class BattleRowCacheTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    /// <summary>
    /// Two rows share id 10001. The cache ends with the later one, Hp 45, while ConfigQuery stops
    /// at the first, Hp 30, so swapping one lookup for the other can change values when a table has
    /// duplicates.
    /// </summary>
    [Fact]
    public void Fill_KeepsTheLastRowOfAnId_WhileTheGeneralLookupKeepsTheFirst()
    {
        using var config = new ConfigFixture()
            .Raw("EntityConfigTable",
                new() { ["Id"] = 10001, ["Hp"] = 30f },
                new() { ["Id"] = 10001, ["Hp"] = 45f },
                new() { ["Id"] = 10002, ["Hp"] = 20f })
            .Build();

        BattleRowCache.Fill();

        Assert.Equal(45f, BattleRowCache.GetEntity(10001).Hp);
        Assert.Equal(30f, ConfigQuery.GetRow(ConfigDatabase.GetTable<Game.Config.Tables.EntityConfigTable>(), 10001).Hp);
        Assert.Equal(20f, BattleRowCache.GetEntity(10002).Hp);
    }

    /// <summary>
    /// An unknown id gives an empty row, not null or an exception. It is asked twice so that a
    /// first miss cannot change the second answer. The Try methods return false for it, and
    /// TryGetEntity still hands out the empty row.
    /// </summary>
    [Fact]
    public void Get_OfAnIdNoTableHas_IsTheEmptyRowEveryTime()
    {
        using var config = new ConfigFixture().Json("EntityConfigTable", """[{ "Id": 1, "Kind": 0 }]""").Build();
        BattleRowCache.Fill();

        Assert.True(ConfigQuery.IsEmptyRow(BattleRowCache.GetEntity(99)));
        Assert.True(ConfigQuery.IsEmptyRow(BattleRowCache.GetEntity(99)));
        Assert.True(ConfigQuery.IsEmptyRow(BattleRowCache.GetSkill(5)));
        Assert.False(ConfigQuery.IsEmptyRow(BattleRowCache.GetEntity(1)));
        Assert.False(BattleRowCache.TryGetEntity(99, out var none));
        Assert.True(ConfigQuery.IsEmptyRow(none));
        Assert.False(BattleRowCache.TryGetSkill(5, out _));
        Assert.True(BattleRowCache.TryGetEntity(1, out _));
    }

    /// <summary>
    /// Fill is left out on purpose: both Get and TryGet must then find the row through the loaded
    /// table.
    /// </summary>
    [Fact]
    public void Get_BeforeFill_FallsBackToTheGeneralLookup()
    {
        using var config = new ConfigFixture().Json("EntityConfigTable", """[{ "Id": 1, "Radius": 0.5 }]""").Build();

        Assert.Equal(0.5f, BattleRowCache.GetEntity(1).Radius);
        Assert.True(BattleRowCache.TryGetEntity(1, out var row));
        Assert.Equal(0.5f, row.Radius);
    }

    /// <summary>
    /// Null and empty text both give no ids. Empty parts and parts that are not numbers are skipped
    /// without stopping the rest, so "7001||x|7003" still yields 7003.
    /// </summary>
    [Theory]
    [InlineData("", new int[0])]
    [InlineData(null, new int[0])]
    [InlineData("7001|7002", new[] { 7001, 7002 })]
    [InlineData("7001||x|7003", new[] { 7001, 7003 })]
    public void UsedReviveIds_SplitsTheSnapshotText(string? text, int[] expected) =>
        Assert.Equal(expected, new UsedReviveTracker(() => text).UsedReviveIds());
}
