/*
 * Checks how ItemDisplayHelper sorts items into equipment, scrolls and heroes from the type,
 * subtype and equip flag of their config rows. One small table holds a row for each combination of
 * interest, and every row is put to all the predicates, so a row that lands in a wrong kind shows
 * up as well as one that misses its own.
 */
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.Tests.Config;

namespace Swarmfall.Game.Tests.Meta.Main;

public sealed class ItemDisplayHelperTests : IDisposable
{
    private readonly TestScope _testScope = new();

    /// <summary>
    /// Rows 2 and 6 differ only in EquipFlag, as do 3 and 4, which proves the flag is needed for
    /// equipment and for scrolls. Rows 3 and 5 differ only in SubType, which proves that a flagged
    /// item of type 2 is a scroll only with subtype 2.
    /// </summary>
    private readonly ConfigFixture _config = new ConfigFixture()
        .Json("ItemTable", """
            [
              { "Id": 1, "Type": 0 },
              { "Id": 2, "Type": 1, "EquipFlag": 1 },
              { "Id": 3, "Type": 2, "SubType": 2, "EquipFlag": 1 },
              { "Id": 4, "Type": 2, "SubType": 2, "EquipFlag": 0 },
              { "Id": 5, "Type": 2, "SubType": 1, "EquipFlag": 1 },
              { "Id": 6, "Type": 1, "EquipFlag": 0 },
              { "Id": 7, "Type": 16, "EquipFlag": 1 }
            ]
            """)
        .Build();

    public void Dispose()
    {
        _config.Dispose();
        _testScope.Dispose();
    }

    [Theory]
    [InlineData(1, false, false, false, false)]
    [InlineData(2, true, true, false, false)]
    [InlineData(3, false, true, true, false)]
    [InlineData(4, false, false, false, false)]
    [InlineData(5, false, false, false, false)]
    [InlineData(6, false, false, false, false)]
    [InlineData(7, false, false, false, true)]
    public void Kinds_FollowTypeSubtypeAndCategory(int id, bool equipment, bool family, bool scroll, bool hero)
    {
        // The row is fetched so that the id and row overloads can be held to the same answer.
        var row = ConfigQuery.GetRow(ConfigDatabase.GetTable<ItemTable>(), id);

        Assert.Equal(equipment, ItemDisplayHelper.IsEquipment(id));
        Assert.Equal(equipment, ItemDisplayHelper.IsEquipment(row));
        // The family is wider than equipment: it takes in scrolls too, so row 3 is family but not
        // equipment.
        Assert.Equal(family, ItemDisplayHelper.IsEquipmentFamily(row));
        Assert.Equal(scroll, ItemDisplayHelper.IsScroll(id));
        Assert.Equal(scroll, ItemDisplayHelper.IsScroll(row));
        Assert.Equal(hero, ItemDisplayHelper.IsHero(row));
    }

    [Fact]
    public void UnknownIds_AreNeitherEquipmentNorScrolls()
    {
        // An id without a row must answer false rather than fail on the missing row.
        Assert.False(ItemDisplayHelper.IsEquipment(999));
        Assert.False(ItemDisplayHelper.IsScroll(999));
    }
}
