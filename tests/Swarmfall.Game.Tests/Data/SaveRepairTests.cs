using SQLite;
using Swarmfall.Game.Data;

namespace Swarmfall.Game.Tests.Data;

/// <summary>Damage a user save takes from a disk or a stray write: what still reads is kept, and the rest is named.</summary>
public class SaveRepairTests
{
    public static TheoryData<string, string, string> SaveDamage => new()
    {
        { "truncated to 80 %", "InventoryItem", "" },
        { "root page zeroed", "InventoryItem", "" },
        { "junk in 5 pages", "KeyValue", "" },
        { "column name bit flipped", "InventoryItem", "Count" },
        { "column name bit flipped", "KeyValue", "Value" },
        { "schema row lost", "InventoryItem", "" },
        { "table name bit flipped", "KeyValue", "" },
        { "table name bit flipped", "InventoryItem", "" },
    };

    [Theory]
    [MemberData(nameof(SaveDamage))]
    public void DamagedSave_KeepsEveryRowAndValueThatReads_AndNamesTheTablesThatLostRows(string damage, string table, string column)
    {
        using var first = new SaveFixture();
        for (int n = 1; n <= 60; n++)
            first.Store.SetInt($"counter-{n}", 1000 + n);
        var items = new ItemRepository(first.Worker);
        items.Load();
        for (int n = 1; n <= 400; n++)
            items.Add(new ItemTraits(2000 + n, false, n % 3, n % 5, n % 7), 1);
        first.Close();
        string path = first.UserDbPath;
        var places = new[] { DatabaseDamage.Place(path, "KeyValue"), DatabaseDamage.Place(path, "InventoryItem") };
        DatabaseDamage.Apply(path, damage, table, column);
        var readable = places.ToDictionary(p => p.Table, p => DatabaseDamage.ReadableRows(path, p));

        using var save = new SaveFixture(first.Folder);

        var report = Assert.Single(save.Damaged);
        Assert.True(report.IsRepaired, report.Reason);
        var rows = save.Worker.RunObject(db => places.ToDictionary(p => p.Table, p => DatabaseDamage.Rows(db.UserDb, p))).Value;
        foreach (var place in places)
        {
            var kept = rows[place.Table];
            // Every row that read from its pages came across whole, each value in its own column.
            Assert.True(readable[place.Table].IsSubsetOf(kept), $"{place.Table}: {readable[place.Table].Except(kept).Count()} readable rows not kept; {report.Reason}");
            if (kept.Count < place.Rows)
            {
                Assert.False(report.IsLossless, report.Reason);
                Assert.True(report.Reason.Split("lost:").Last().Contains(place.Table, StringComparison.Ordinal),
                    $"{place.Table} is short ({kept.Count} of {place.Rows}): {report.Reason}");
            }
        }
        // Places are runs of damaged rows, never single rows: five damaged pages make at most five.
        Assert.All(System.Text.RegularExpressions.Regex.Matches(report.Reason, @"in (\d+) damaged place"),
            m => Assert.InRange(int.Parse(m.Groups[1].Value), 1, 5));
        // A schema fault alone loses nothing: every row is back, and the player is told it was mended.
        if (damage is "column name bit flipped" or "schema row lost" or "table name bit flipped")
        {
            Assert.True(report.IsLossless, report.Reason);
            Assert.Equal(places.Select(p => p.Rows), places.Select(p => (long)rows[p.Table].Count));
            Assert.Equal(1060, save.Store.GetInt("counter-60", -1));
        }
        save.Databases.NoticesShown();
        save.Restart();
        Assert.Empty(save.Damaged.Skip(1)); // the mended file opens sound
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FreshSaveBesideAnUnmendedSetAsideFile_GetsItMended_WhileNothingWasSavedInIt(bool isFresh)
    {
        using var first = new SaveFixture();
        first.Store.SetInt("gems", 40);
        first.Close();
        DatabaseDamage.Apply(first.UserDbPath, "column name bit flipped", "KeyValue", "Value");
        // What an earlier start that could not mend it for want of room left: the file aside, a fresh one in its place.
        string keptAs = first.UserDbPath + ".damaged-20261230-075500";
        File.Move(first.UserDbPath, keptAs);
        byte[] damaged = File.ReadAllBytes(keptAs);
        if (!isFresh)
        {
            // The new file the player then played on.
            using var played = new SaveFixture();
            played.Store.SetInt("gold", 7);
            played.Close();
            File.Copy(played.UserDbPath, first.UserDbPath);
        }

        using var save = new SaveFixture(first.Folder);

        if (isFresh)
        {
            var report = Assert.Single(save.Damaged);
            Assert.Equal((true, true, keptAs), (report.IsRepaired, report.IsLossless, report.KeptAsPath));
            Assert.Equal(40, save.Store.GetInt("gems", -1));
        }
        else
        {
            // The player has played on the new file since: it stays as it is.
            Assert.Empty(save.Damaged);
            Assert.Equal((-1, 7), (save.Store.GetInt("gems", -1), save.Store.GetInt("gold", -1)));
        }
        Assert.Equal(damaged, File.ReadAllBytes(keptAs));
        Assert.Empty(Directory.GetFiles(save.Folder, "*.repair*").Concat(Directory.GetFiles(save.Folder, "*.scratch*")));
    }

    // Regression: each start stopped during a long repair began it again from the first table.
    [Fact]
    public void RepairStoppedHalfWay_GoesOnFromTheTablesItFinished()
    {
        using var first = new SaveFixture();
        for (int n = 1; n <= 60; n++)
            first.Store.SetInt($"counter-{n}", n);
        first.Close();
        string path = first.UserDbPath;
        var types = first.Databases.User.RecordTypes;
        DatabaseDamage.Apply(path, "column name bit flipped", "KeyValue", "Value");
        string scratch = path + ".scratch", rebuilt = path + ".repair";
        // What a start stopped once every table was copied left behind.
        byte[] scratchThen = [], rebuiltThen = [];
        var whole = DatabaseRepair.TryRepair(path, new DatabaseRepair.Plan(types)
        {
            Rebuild = _ =>
            {
                (scratchThen, rebuiltThen) = (File.ReadAllBytes(scratch), File.ReadAllBytes(rebuilt));
                return new Dictionary<string, int>();
            },
        });
        Assert.NotNull(whole);
        File.Delete(whole.File);
        File.WriteAllBytes(scratch, scratchThen);
        File.WriteAllBytes(rebuilt, rebuiltThen);
        // The damaged file then loses the rows: a repair that began again from it would lose them too.
        using (var db = new SQLiteConnection(path))
            Assert.Equal(60, db.Execute("delete from KeyValue where Key like 'counter-%'"));

        var resumed = DatabaseRepair.TryRepair(path, types);

        Assert.Equal(whole.Summary, resumed?.Summary);
        using var mended = new SQLiteConnection(resumed!.File, SQLiteOpenFlags.ReadOnly);
        Assert.Equal(60, mended.ExecuteScalar<int>("select count(*) from KeyValue where Key like 'counter-%'"));
        Assert.Equal(0, mended.ExecuteScalar<int>("select count(*) from sqlite_master where name like '%progress%'"));
    }
}
