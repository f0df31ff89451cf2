/*
 * Checks how ConfigQuery finds rows by integer or text key, lists them with or without a filter,
 * and answers when the key, the rows or the table itself are absent. Each test builds a
 * ConfigFixture, which writes the tables and resets ConfigDatabase onto them, then takes a root
 * with GetTable and hands it to the query. The database is static state, so GetTable has to come
 * after Build and answers from the fixture built last. Some tests also read IndexedRowCount, which
 * shows that a lookup builds a table's index and loading does not.
 */
using System.Text;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;

namespace Swarmfall.Game.Tests.Config;

public sealed class ConfigQueryTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    /// <summary>
    /// The ids are out of order and 0 sits among them, so a lookup cannot lean on sorted rows and 0
    /// has to work as a real key. Row 0 stores no other column, so its columns read as defaults,
    /// just as those of the empty row do.
    /// </summary>
    private const string Items = """
        [
          { "Id": 1001, "Type": 2, "Quality": 1, "UseKind": 2 },
          { "Id": 1002, "Type": 0, "Quality": 3, "UseKind": 2 },
          { "Id": 0 },
          { "Id": 1003, "Type": 2, "Quality": 5, "UseKind": 3 }
        ]
        """;

    [Fact]
    public void GetRow_FindsById_AndAMissIsTheEmptyRow()
    {
        using var config = new ConfigFixture().Json("ItemTable", Items).Build();
        var table = ConfigDatabase.GetTable<ItemTable>();

        var found = ConfigQuery.GetRow(table, 1002);
        var missing = ConfigQuery.GetRow(table, 4242);

        Assert.Equal(3, found.Quality);
        Assert.True(ConfigQuery.IsEmptyRow(missing));
        Assert.Equal(0, missing.Quality); // the empty row reads defaults, it does not throw
        Assert.True(ConfigQuery.TryGetRow(table, 1003, out var tried));
        Assert.Equal(5, tried.Quality);
        Assert.False(ConfigQuery.TryGetRow(table, 4242, out var none));
        Assert.True(ConfigQuery.IsEmptyRow(none));
        // A default root has no table behind it, so this lookup has to report a miss even for an
        // id the loaded table holds.
        Assert.False(ConfigQuery.TryGetRow(default(ItemTable), 1001, out _));
    }

    /// <summary>
    /// Being the empty row depends on whether a row was found, not on its values: row 0 exists, so
    /// it must be told apart from a miss although its Icon reads null.
    /// </summary>
    [Fact]
    public void GetRow_OfARowWithEveryColumnAbsent_IsNotTheEmptyRow()
    {
        using var config = new ConfigFixture().Json("ItemTable", Items).Build();

        var bare = ConfigQuery.GetRow(ConfigDatabase.GetTable<ItemTable>(), 0);

        Assert.False(ConfigQuery.IsEmptyRow(bare));
        Assert.Null(bare.Icon);
    }

    [Fact]
    public void GetRow_WithTwoRowsOfOneId_ReturnsTheFirstEveryTime()
    {
        // Raw goes around the build's checks, which lets two rows share id 7; Quality 1 or 2 tells
        // which of them came back.
        using var config = new ConfigFixture()
            .Raw("ItemTable", new() { ["Id"] = 7, ["Quality"] = 1 }, new() { ["Id"] = 7, ["Quality"] = 2 })
            .Build();
        var table = ConfigDatabase.GetTable<ItemTable>();

        // The first call has to build the index and the second finds it ready, so both paths must
        // settle on the earlier row.
        Assert.Equal(1, ConfigQuery.GetRow(table, 7).Quality);
        Assert.Equal(1, ConfigQuery.GetRow(table, 7).Quality);
        Assert.True(ConfigQuery.TryGetRow(table, 7, out var first));
        Assert.Equal(1, first.Quality);
        // The index holds one entry per distinct id, so two rows with id 7 count as 1.
        Assert.Equal(1, ConfigQuery.IndexedRowCount<ItemTable>());
    }

    [Fact]
    public void GetRow_SameIdInTwoTables_KeepsTwoIndexes()
    {
        using var config = new ConfigFixture()
            .Json("ItemTable", Items)
            .Json("DropGroupTable", """[{ "Id": 1001, "Entries": [[1002, 1, 1]] }]""")
            .Build();

        var item = ConfigQuery.GetRow(ConfigDatabase.GetTable<ItemTable>(), 1001);
        var group = ConfigQuery.GetRow(ConfigDatabase.GetTable<DropGroupTable>(), 1001);
        var itemAgain = ConfigQuery.GetRow(ConfigDatabase.GetTable<ItemTable>(), 1001);

        // A single id was looked up in each table, yet all four item rows are counted: one lookup
        // indexes the whole table, and the group with the same id adds nothing to the items'
        // count.
        Assert.Equal(4, ConfigQuery.IndexedRowCount<ItemTable>());
        Assert.Equal(1, ConfigQuery.IndexedRowCount<DropGroupTable>());
        Assert.NotSame(item.Buffer, group.Buffer);
        Assert.Equal(1, itemAgain.Quality);
        Assert.Equal(1002, ConfigQuery.DecodeEntries(ConfigQuery.GetRow(ConfigDatabase.GetTable<DropGroupTable>(), 1001))![0][0]);
    }

    [Fact]
    public void GetRow_OverALargeTable_FindsEveryRowFromOneIndex()
    {
        var json = new StringBuilder("[");
        // Quality is id % 7, so the expected value follows from the id alone: row 502 holds 5.
        for (int id = 1; id <= 502; id++)
            json.Append(id > 1 ? "," : "").Append("{\"Id\":").Append(id).Append(",\"Quality\":").Append(id % 7).Append('}');
        using var config = new ConfigFixture().Json("ItemTable", json.Append(']').ToString()).Build();
        var table = ConfigDatabase.GetTable<ItemTable>();

        Assert.Equal(0, ConfigQuery.IndexedRowCount<ItemTable>()); // loading indexes nothing
        // Counting down makes the very first lookup reach for the last row of the table.
        for (int id = 502; id >= 1; id--)
            Assert.Equal(id % 7, ConfigQuery.GetRow(table, id).Quality);
        Assert.Equal(502, ConfigQuery.IndexedRowCount<ItemTable>());
        Assert.Equal(2 % 7, ConfigQuery.GetRow(table, 2).Quality);
        Assert.False(ConfigQuery.TryGetRow(table, 503, out _));
    }

    [Fact]
    public void GetRow_AfterTheTableIsLoadedAgain_ReadsTheRowsOfTheRootItIsGiven()
    {
        using var first = new ConfigFixture().Json("ItemTable", Items).Build();
        var old = ConfigDatabase.GetTable<ItemTable>();
        Assert.Equal(3, ConfigQuery.GetRow(old, 1002).Quality);
        // This Build moves the database to a second folder while the first fixture is still alive.
        // Id 1002 is in both tables, with Quality 3 in the old one and 4 in the new, so the value
        // shows which buffer was read.
        using var second = new ConfigFixture().Json("ItemTable", """[{ "Id": 1002, "Quality": 4 }, { "Id": 2002, "Quality": 2 }]""").Build();
        var table = ConfigDatabase.GetTable<ItemTable>();

        Assert.Equal(4, ConfigQuery.GetRow(table, 1002).Quality);
        Assert.Equal(2, ConfigQuery.GetRow(table, 2002).Quality);
        Assert.False(ConfigQuery.TryGetRow(table, 1003, out _));
        // A root kept from before the reload still reads its own rows, never positions of the new buffer.
        Assert.Equal(5, ConfigQuery.GetRow(old, 1003).Quality);
        Assert.Same(old.Buffer, ConfigQuery.GetRow(old, 1002).Buffer);
        // Asking the new root once more, after the old one was used, shows that going back and
        // forth between roots does not leave one reading through the other's index.
        Assert.Equal(4, ConfigQuery.GetRow(table, 1002).Quality);
    }

    [Fact]
    public void FindRows_KeepsTableOrder_AndIsEmptyForEmptyOrUnloadedTables()
    {
        using var config = new ConfigFixture().Json("ItemTable", Items).Build();
        var table = ConfigDatabase.GetTable<ItemTable>();

        Assert.Equal([1001, 1002, 0, 1003], ConfigQuery.FindRows<ItemTable, ItemRow>(table).Select(r => r.Id));
        Assert.Equal([1001, 1003], ConfigQuery.FindRows<ItemTable, ItemRow>(table, r => r.Type == 2).Select(r => r.Id));
        // The fixture was given no rows for TipTable or SceneTable, and the default roots stand
        // for tables that were never loaded; both must read as empty without throwing.
        Assert.Empty(ConfigQuery.FindRows(ConfigDatabase.GetTable<TipTable>()));
        Assert.Empty(ConfigQuery.FindRows(default(TipTable)));
        Assert.True(ConfigQuery.IsEmptyRow(ConfigQuery.GetRow(default(ItemTable), 1001)));
        Assert.True(ConfigQuery.IsEmptyRow(ConfigQuery.GetRow(ConfigDatabase.GetTable<SceneTable>(), 1)));
    }

    [Fact]
    public void GetRow_ByTextKey_MatchesOrdinally()
    {
        // "Ap" is the beginning of "ApRate" and differs from "ap" and "AP" only in case, so a
        // prefix match or a match that ignores case would fail below.
        using var config = new ConfigFixture()
            .Json("AttributeDisplayTable", """[{ "Key": "Ap", "IsPercent": false, "NameTextId": 11 }, { "Key": "ApRate", "IsPercent": true, "NameTextId": 12 }]""")
            .Build();
        var table = ConfigDatabase.GetTable<AttributeDisplayTable>();

        var rate = ConfigQuery.GetRow(table, "ApRate");

        Assert.True(rate.IsPercent);
        Assert.Equal(12, rate.NameTextId);
        Assert.Equal(11, ConfigQuery.GetRow(table, "Ap").NameTextId);
        Assert.True(ConfigQuery.IsEmptyRow(ConfigQuery.GetRow(table, "ap")));
        Assert.True(ConfigQuery.TryGetRow(table, "Ap", out var ap));
        Assert.Equal(11, ap.NameTextId);
        Assert.False(ConfigQuery.TryGetRow(table, "AP", out _));
    }

    [Fact]
    public void CachedRows_AreCopiesOverTheSharedBuffer()
    {
        using var config = new ConfigFixture().Json("ItemTable", Items).Build();
        var table = ConfigDatabase.GetTable<ItemTable>();

        ItemRow first = ConfigQuery.GetRow(table, 1003);
        ItemRow copy = first;
        ItemRow cached = ConfigQuery.GetRow(table, 1003);

        // The same buffer and position mean that both lookups point at one stored row; assigning a
        // row to another variable does not detach it from that data.
        Assert.Same(table.Buffer, cached.Buffer);
        Assert.Equal(first.Position, cached.Position);
        Assert.Equal(5, copy.Quality);
    }
}
