/*
 * Writes small JSON tables to FlatBuffers bytes with the content build's reader and writer, then
 * reads them back through the game's accessors, so both sides have to agree on the layout. The
 * helper Write turns JSON into bytes and Rows opens those bytes as typed rows. The first tests
 * compare values, including defaults for columns left out; the later ones look at the bytes
 * themselves: vtable slots, the root offset, row order and a root with no row vector.
 */
using Google.FlatBuffers;
using Swarmfall.Content.Tables;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Schema;
using Swarmfall.Game.Config.Tables;

namespace Swarmfall.Content.Tests.Tables;

public sealed class TableRoundTripTests
{
    /// <summary>
    /// The first row fills columns of each kind, with negative, empty and nested JSON values among
    /// them; the second has only an Id, so that its other columns are absent.
    /// </summary>
    private const string Entities = """
        [
          {
            "Id": 30001, "NameTextId": 1130001, "Portrait": "Boss/ogre.png", "Kind": 3, "MaterialAssetId": 0,
            "Scale": 2.5, "DirectDropGroupIds": [], "DropGroupIds": [7, 8], "Radius": 1.25, "WalkExtraArea": true,
            "Hp": 6000, "Attack": 30.5, "MoveSpeed": 1.8, "MaxSpeed": 3.6, "DamageDivisor": 2, "SkillIds": [4001],
            "SkillOffset": [0.5, -0.25], "ControllerId": 30001, "DashJson": "{\"Duration\":0.6}",
            "SummonJson": ["{\"EntityId\":10002}", ""], "DeathSkillId": -3, "HitSquash": [0.1, 0.15],
            "ArenaWallId": 0, "ArenaSize": [16, 22]
          },
          { "Id": 10001 }
        ]
        """;

    [Fact]
    public void EveryColumnKind_ReadsBackThroughTheAccessors()
    {
        var boss = Rows<EntityConfigTable, EntityConfigRow>("EntityConfigTable", Entities)[0];

        Assert.Equal((30001, 1130001, 3, 30001, -3), (boss.Id, boss.NameTextId, boss.Kind, boss.ControllerId, boss.DeathSkillId));
        Assert.Equal((2.5f, 1.25f, 6000f, 30.5f, 1.8f, 3.6f, 2f), (boss.Scale, boss.Radius, boss.Hp, boss.Attack, boss.MoveSpeed, boss.MaxSpeed, boss.DamageDivisor));
        Assert.True(boss.WalkExtraArea);
        Assert.Equal("Boss/ogre.png", boss.Portrait);
        Assert.Equal([7, 8], boss.GetDropGroupIdsArray()!);
        Assert.Equal(8, boss.DropGroupIdsAt(1));
        Assert.Equal([0.5f, -0.25f], boss.GetSkillOffsetArray()!);
        Assert.Equal(2, boss.SummonJsonLength);
        Assert.Equal("", boss.SummonJsonAt(1));
        // Summons are stored as JSON strings; decoding gives one node for each, and the first is
        // read as an object.
        Assert.Equal(10002, (int)ConfigQuery.DecodeSummons(boss)![0]!["EntityId"]!);
        Assert.Equal(0.6, (double)ConfigQuery.DecodeDash(boss)!["Duration"]!);
        Assert.Empty(boss.GetDirectDropGroupIdsArray()!); // present but empty is not absent
        Assert.Null(boss.GetExtraDropGroupIdsArray());
        Assert.Equal([16f, 22f], boss.GetArenaSizeArray()!);

        var groups = Rows<DropGroupTable, DropGroupRow>("DropGroupTable", """[{ "Id": 9, "Entries": [[1001, 5, 2], [0, 1, 0]] }]""");
        var entry = groups[0].EntriesAt(0)!.Value;
        // Entries is a list of lists, so each inner list is wrapped in a table of its own and read
        // through ValuesAt.
        Assert.Equal((1001, 5, 2), (entry.ValuesAt(0), entry.ValuesAt(1), entry.ValuesAt(2)));
        Assert.Equal([[1001, 5, 2], [0, 1, 0]], ConfigQuery.DecodeEntries(groups[0])!);
    }

    [Fact]
    public void ColumnsLeftOut_ReadTheirDefaults()
    {
        var bare = Rows<EntityConfigTable, EntityConfigRow>("EntityConfigTable", Entities)[1];

        Assert.Equal((0, 0f, false, null), (bare.Kind, bare.Hp, bare.WalkExtraArea, bare.Portrait));
        Assert.Equal(0, bare.SkillIdsLength);
        // Reading an element of an absent list gives the default, not an exception.
        Assert.Equal(0, bare.SkillIdsAt(0));
        Assert.Null(bare.GetSkillIdsArray());
        Assert.Null(bare.SummonJsonAt(0));
        // Lays a drop group row over the bare entity row: nothing but Id is written there, so
        // Entries is absent and its first element is null.
        Assert.Null(new DropGroupRow().Assign(bare.Position, bare.Buffer).EntriesAt(0));
    }

    [Fact]
    public void ColumnN_SitsAtVtableOffsetFourPlusTwoN_AndEntriesBeyondTheVtableReadAsAbsent()
    {
        var rows = Rows<ItemTable, ItemRow>("ItemTable", """[{ "Id": 12, "Quality": 0, "Type": 4 }]""");
        var row = rows[0];
        var bb = row.Buffer!;
        // A FlatBuffers table starts with a signed offset that is subtracted from its own position
        // to find its vtable; the vtable's first two bytes give its length.
        int vtable = row.Position - bb.GetInt(row.Position);
        int vtableLength = bb.GetShort(vtable);

        // Two 16-bit sizes take up the first 4 bytes of the vtable, then each column has a 2-byte
        // slot: column 0 at 4, column 1 at 6. A slot holds the distance from the row's start to
        // the value, so these two lines find Id and Type without the accessors. Moving a column in
        // the schema would break them.
        Assert.Equal(12, bb.GetInt(row.Position + bb.GetShort(vtable + 4 + 2 * 0)));
        Assert.Equal(4, bb.GetInt(row.Position + bb.GetShort(vtable + 4 + 2 * 1)));
        Assert.True(vtableLength <= 4 + 2 * ItemColumns.Quality.Index); // a 0 is not written, so the vtable ends early
        Assert.Equal(0, row.Quality);
        Assert.Equal(0, row.Stackable);
        // Offset 0 is how an absent column is told apart; the lookup must give it for a slot past
        // the end of the vtable instead of reading the bytes that follow.
        Assert.Equal(0, row.Columns.Offset(ItemColumns.Stackable.VtableOffset));
    }

    [Fact]
    public void Root_OpensAtTheOffsetInItsFirstFourBytes_AndListsRowsInFileOrder()
    {
        byte[] bytes = Write("HeightLayerTable", """[{ "Id": 3, "Height": 1 }, { "Id": 1, "Height": 6 }, { "Id": 2 }]""");
        var bb = new ByteBuffer(bytes);
        var root = HeightLayerTable.GetRoot(bb);

        Assert.Equal(BitConverter.ToInt32(bytes, 0), root.Position);
        // The ids are out of order on purpose: a writer that sorted rows would give 1, 2, 3.
        Assert.Equal([3, 1, 2], Enumerable.Range(0, root.RowCount()).Select(i => root.RowAt(i)!.Value.Id));
        // Rows are views on the one buffer, not copies.
        Assert.Same(bb, root.RowAt(1)!.Value.Buffer);
        Assert.Equal(0, HeightLayerTable.GetRoot(new ByteBuffer(Write("HeightLayerTable", "[]"))).RowCount());
        Assert.True(TableVerifier.Verify(bb, TableRegistry.ByName("HeightLayerTable")!));
    }

    [Fact]
    public void RootWithoutItsRowVector_HasNoRows()
    {
        // Built by hand, because the point is a root whose only slot is never filled, which is a
        // different case from a row vector of length 0.
        var builder = new FlatBufferBuilder(64);
        builder.StartTable(1);
        builder.Finish(builder.EndTable());
        var root = ItemTable.GetRoot(new ByteBuffer(builder.SizedByteArray()));

        Assert.Equal(0, root.RowCount());
        Assert.Null(root.RowAt(0));
    }

    private static byte[] Write(string table, string json)
    {
        var errors = new List<string>();
        // The reader adds problems to the list, so without this assert a mistake in the test's
        // JSON would surface later as a puzzling value.
        var source = TableSourceReader.Read(TableRegistry.ByName(table)!, json, errors);
        Assert.Empty(errors);
        return TableWriter.Write(source);
    }

    private static List<TRow> Rows<TTable, TRow>(string table, string json)
        where TTable : struct, ITableRoot<TRow>
        where TRow : struct, IFlatAccessor
    {
        // The root is opened without naming a concrete table, then Init points the default struct
        // at it. Init fills the struct in place, so root has to be a variable.
        var root = default(TTable);
        var core = TableRootCore.Open(new ByteBuffer(Write(table, json)));
        root.Init(core.Position, core.Buffer);
        return Enumerable.Range(0, root.RowCount()).Select(i => root.RowAt(i)!.Value).ToList();
    }
}
