/*
 * Damages table bytes in several ways and checks that opening them either fails with a
 * ConfigException naming the table or leaves a table whose columns can all be read. Damage works
 * on unmasked bytes; the mask is put back before ConfigDatabase.OpenTable, which expects masked
 * ones. The loaded root is then walked column by column through AnyRow, driven by the schema, so
 * no table needs reading code of its own. Grown adds a table larger than 32 KiB, which a second
 * test also opens undamaged and with a forged vector length.
 */
using Google.FlatBuffers;
using Swarmfall.Content.Tables;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Schema;
using Swarmfall.Game.Config.Tables;

namespace Swarmfall.Game.Tests.Config;

/// <summary>
/// Damaged table files, made from the shipped tables with a fixed seed: every one either loads
/// and reads back whole, or raises the <see cref="ConfigException"/> naming its table.
/// </summary>
public sealed class TableFuzzTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    /// <summary>
    /// Each kind of damage starts its own Random from this seed, so a failing case comes back on
    /// the next run whether or not the other kinds run.
    /// </summary>
    private const int Seed = 27;

    public static TheoryData<string, int> Damages => new()
    {
        { "bit flips", 1200 },
        { "truncation", 600 },
        { "insertion", 600 },
        { "overwritten run", 800 },
        { "garbage", 300 },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void DamagedShippedTable_LoadsWholeOrRaisesConfigExceptionNamingIt(string damage, int cases)
    {
        using var config = ConfigFixture.GameContent().Build();
        // The clean bytes are read once, up front, and reused for all cases; this works because
        // Damage returns a new array and leaves its input alone.
        var shipped = TableRegistry.Tables.Select(t => (t, Unmasked(config, t))).Append(Grown()).ToArray();
        var random = new Random(Seed);

        for (int n = 0; n < cases; n++)
        {
            var (schema, clean) = shipped[random.Next(shipped.Length)];
            byte[] damaged = Damage(damage, clean, random);
            // A table opened by an earlier case would still count as loaded, so the database is
            // emptied first; the IsLoaded check below depends on it.
            ConfigDatabase.ResetForTests(new FolderConfigSource(config.OutDir));
            try
            {
                // Only ConfigException is caught, so any other exception from opening damaged
                // bytes fails the test.
                ConfigDatabase.OpenTable(schema.Address, schema.RootType, TableMask.Apply(damaged, ConfigDatabase.MaskKey));
            }
            catch (ConfigException e)
            {
                // A refused table must name itself and must not stay behind half loaded.
                Assert.Contains(schema.Name, e.Message);
                Assert.False(ConfigDatabase.IsLoaded(schema.RootType));
                continue;
            }
            ReadEveryColumn(schema);
        }
    }

    [Fact]
    public void TableOver32KiB_LoadsEveryRowAndColumn_AndAHugeDeclaredCountIsRefused()
    {
        var (schema, bytes) = Grown();
        Assert.True(bytes.Length > 40 * 1024);
        using var config = ConfigFixture.GameContent().Build();
        // Console output is caught while the table opens, to show that a good load prints nothing.
        // The finally block puts the old writer back even if opening throws, as Console.Out is
        // shared by the whole process.
        var stdout = Console.Out;
        using var printed = new StringWriter();
        Console.SetOut(printed);
        try
        {
            // A clone goes into the mask because the clean bytes are needed again further down.
            ConfigDatabase.OpenTable(schema.Address, schema.RootType, TableMask.Apply((byte[])bytes.Clone(), ConfigDatabase.MaskKey));
        }
        finally
        {
            Console.SetOut(stdout);
        }

        var table = ConfigDatabase.GetTable<TipTable>();
        Assert.Equal(GrownRows, table.RowCount());
        // Ids start at 1 and row positions at 0, so the last row, at 2499, has id 2500 and the
        // list [2500, 2, 3].
        var last = table.RowAt(GrownRows - 1)!.Value;
        Assert.Equal(GrownRows, last.Id);
        Assert.Equal([GrownRows, 2, 3], last.Columns.IntArray(TipColumns.StartConditionIds)!);
        Assert.Equal("", printed.ToString());

        // The last row's condition list claims far more elements than the file holds.
        var bb = new ByteBuffer((byte[])bytes.Clone());
        // The position found in the loaded table also holds for the clone, since both have the
        // same unmasked bytes.
        var row = new FlatRow(last.Position, bb);
        // In the FlatBuffers layout the field stores an offset counted from itself to the vector,
        // and the vector begins with its length. That length is what gets overwritten: 536870911
        // elements of 4 bytes are 2147483644 bytes, which still fits an int, so the claim is huge
        // without overflowing.
        int field = last.Position + row.Offset(TipColumns.StartConditionIds.VtableOffset);
        bb.PutInt(field + bb.GetInt(field), int.MaxValue / 4);
        ConfigDatabase.ResetForTests(new FolderConfigSource(config.OutDir));
        var e = Assert.Throws<ConfigException>(() =>
            ConfigDatabase.OpenTable(schema.Address, schema.RootType, TableMask.Apply(bb.ToFullArray(), ConfigDatabase.MaskKey)));
        Assert.Contains("TipTable", e.Message);
    }

    private const int GrownRows = 2500;

    // A tip table well past 32 KiB, with strings and vectors in every row.
    private static (TableSchema, byte[]) Grown()
    {
        var schema = TableRegistry.ByName("TipTable")!;
        var rows = Enumerable.Range(1, GrownRows).Select(i => new Dictionary<string, object>
        {
            ["Id"] = i,
            ["Weight"] = i % 7,
            ["StartConditionIds"] = new[] { i, 2, 3 },
            ["Icon"] = $"icon/tip_{i}",
        }).ToArray();
        return (schema, TableWriter.Write(ConfigFixture.RawSource(schema, rows)));
    }

    private static byte[] Unmasked(ConfigFixture config, TableSchema t) =>
        TableMask.Apply(File.ReadAllBytes(config.PathOf(t.Address)), ConfigDatabase.MaskKey);

    private static byte[] Damage(string damage, byte[] clean, Random random)
    {
        var bytes = new List<byte>(clean);
        switch (damage)
        {
            case "bit flips":
                // Between 1 and 8 flips are made. Two can hit the same bit and cancel out, so a
                // case may end up undamaged, which the test allows since such a table simply
                // loads.
                for (int i = random.Next(1, 9); i > 0 && bytes.Count > 0; i--)
                    bytes[random.Next(bytes.Count)] ^= (byte)(1 << random.Next(8));
                break;
            case "truncation":
                // At least one byte is cut, and keep can be 0, which leaves an empty file.
                int keep = random.Next(bytes.Count);
                bytes.RemoveRange(keep, bytes.Count - keep);
                break;
            case "insertion":
                // The upper bound is Count + 1 so that the 1 to 16 new bytes can also land after
                // the last one.
                bytes.InsertRange(random.Next(bytes.Count + 1), RandomBytes(random, random.Next(1, 17)));
                break;
            case "overwritten run":
                int at = random.Next(bytes.Count);
                // The run is cut at the end of the data, so the length stays the same: at 10 bytes
                // before the end, a run of 64 becomes 10.
                var run = RandomBytes(random, Math.Min(random.Next(1, 65), bytes.Count - at));
                for (int i = 0; i < run.Length; i++)
                    bytes[at + i] = run[i];
                break;
            case "garbage":
                // Nothing of the table is kept; the length runs from 0 to twice the clean size
                // plus 7.
                return RandomBytes(random, random.Next(0, 2 * clean.Length + 8));
            default:
                throw new ArgumentException(damage);
        }
        return bytes.ToArray();
    }

    private static byte[] RandomBytes(Random random, int count)
    {
        byte[] bytes = new byte[count];
        random.NextBytes(bytes);
        return bytes;
    }

    // Every read a row accessor can make, so a buffer the verifier let through cannot fault later.
    private static void ReadEveryColumn(TableSchema schema)
    {
        // The root is fetched by type, as the schema is only known at run time, and exists because
        // OpenTable has just succeeded.
        var loaded = ConfigDatabase.LoadedRoot(schema.RootType)!.Value;
        for (int i = 0; i < loaded.RowCount(); i++)
        {
            var row = loaded.RowAt<AnyRow>(i)!.Value.Row;
            foreach (var c in schema.Columns)
                ReadColumn(row, c);
        }
    }

    private static void ReadColumn(FlatRow row, ColumnDef c)
    {
        // The values are thrown away, as the reads themselves are the test. A column kind without
        // a case would be passed over unread, so a new kind needs one here.
        switch (c.Kind)
        {
            case ColumnKind.Int: row.GetInt(c); break;
            case ColumnKind.Float: row.GetFloat(c); break;
            case ColumnKind.Bool: row.GetBool(c); break;
            case ColumnKind.String: row.GetString(c); break;
            case ColumnKind.IntVector: row.IntArray(c); break;
            case ColumnKind.FloatVector: row.FloatArray(c); break;
            case ColumnKind.StringVector:
                for (int i = 0; i < row.Length(c); i++)
                    row.StringAt(c, i);
                break;
            case ColumnKind.RewardList or ColumnKind.PointList:
                // List entries are small tables with a single vector column; its kind decides
                // whether the values are read as ints or floats.
                var nested = c.Kind == ColumnKind.RewardList ? NestedColumns.RewardValues : NestedColumns.PointCoords;
                for (int i = 0; i < row.Length(c); i++)
                {
                    var entry = row.NestedAt(c, i)!.Value;
                    _ = nested.Kind == ColumnKind.IntVector ? (object?)entry.IntArray(nested) : entry.FloatArray(nested);
                }
                break;
        }
    }

    /// <summary>
    /// Hands out the plain FlatRow for a row of any table, so that columns can be read by their
    /// definitions instead of typed properties.
    /// </summary>
    private struct AnyRow : IFlatAccessor
    {
        public FlatRow Row { get; private set; }

        public readonly int Position => Row.Position;

        public readonly ByteBuffer? Buffer => Row.Buffer;

        public void Init(int position, ByteBuffer? buffer) => Row = new FlatRow(position, buffer);
    }
}
