/*
 * Holds the prepared record statements against sqlite-net, which serves as the reference for
 * returned counts, keys and stored rows. Most tests run the same steps on both, then compare what
 * was answered and a text dump of the data. Both and Together carry those steps for any record
 * type, and the kind names choose the type and its sample values. The remaining tests cover a
 * failing write, and a save that is closed and opened again. Each test works in a folder of its
 * own, which Dispose deletes after the connections are closed.
 */
using SQLite;
using SQLitePCL;
using Swarmfall.Game.Data;
using Swarmfall.Game.Meta.Equipment;

namespace Swarmfall.Game.Tests.Data;

public class RecordStatementsTests : IDisposable
{
    private readonly TestScope _testScope = new();
    /// <summary>
    /// xUnit creates a new instance for each test, so the database files of one test never meet
    /// those of another.
    /// </summary>
    private readonly string _folder = SaveFixture.NewFolder();

    public void Dispose()
    {
        Directory.Delete(_folder, true);
        _testScope.Dispose();
    }

    public static TheoryData<string> Kinds => new(_kinds);

    /// <summary>
    /// The same writes through sqlite-net and through the prepared statements, on two files:
    /// each answers the same changed-row counts and keys, and the files hold the same rows.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Writes_MatchSqliteNet_CountForCount_AndRowForRow(string kind)
    {
        using var plain = Open("plain");
        using var prepared = Open("prepared");
        var statements = new RecordStatements(prepared);
        // Each arm gives a record maker, a change to a stored row and a change of key to one that
        // no row has. The sample values aim at binding: nulls beside empty text, non-ASCII text,
        // negative numbers, and floats such as 1e7f / 3, which is stored as 3333333.25.
        var (plainCounts, preparedCounts) = kind switch
        {
            "items" => Both(plain, statements, i => new ItemRecord { ItemId = 1000 + i, Count = i * 3, Stackable = i % 2, RowValue5 = -i },
                r => r.Count += 7, r => r.Id = 999),
            "key-values" => Both(plain, statements, i => new KeyValueRecord { Key = "k" + i, Value = i == 2 ? null : "värde " + i, Synced = i },
                r => r.Value = null, r => r.Key = "absent"),
            "run snapshots" => Both(plain, statements, i => new RunSnapshotRecord
                {
                    SessionKey = "s" + i, Active = i == 1, Exp = 0.1f * i, Gold = 1e7f / 3, HunterTargets = i == 0 ? null : "1,2,3", Duration = float.MaxValue,
                },
                r => r.Active = !r.Active, r => r.SessionKey = "absent"),
            "equipment" => Both(plain, statements, i => new EquipmentItem { Id = 40 + i, Type = 1, Level = i, IsWorn = i == 2, CanMergeFlag = true },
                r => r.IsWorn = !r.IsWorn, r => r.Uid = 999),
            _ => Both(plain, statements, i => new MissionRecord { MissionId = i + 1, PlayCount = i, Reserved1 = i == 1 ? "" : null },
                r => r.PlayCount++, r => r.MissionId = 999),
        };

        Assert.Equal(plainCounts, preparedCounts);
        Assert.Equal(Dump(plain), Dump(prepared));
    }

    /// <summary>What sqlite-net would do on each, step by step: the counts and auto-increment keys it answers.</summary>
    private static (List<string>, List<string>) Both<T>(SQLiteConnection plain, RecordStatements prepared, Func<int, T> make,
        Action<T> change, Action<T> makeAbsent) where T : class, new()
    {
        var map = plain.GetMapping<T>();
        // Plays one fixed script and notes each answer. Records are made inside it, so the two
        // sides never share an object and a key written into one cannot leak to the other.
        List<string> Run(Func<T, int> insert, Func<T, int> replace, Func<T, int> update, Func<T, int> delete)
        {
            var said = new List<string>();
            var records = Enumerable.Range(0, 4).Select(make).ToList();
            foreach (var record in records)
            {
                said.Add($"{insert(record)}");
                // The key is read after the insert, because an auto-increment key is written back
                // into the record by then.
                said.Add($"key {map.PK!.GetValue(record)}");
            }
            change(records[1]);
            said.Add($"{update(records[1])}");
            // Replacing is tried on an unchanged row here and on a changed one next; both keys
            // already exist.
            said.Add($"{replace(records[2])}");
            change(records[3]);
            said.Add($"{replace(records[3])}");
            said.Add($"{delete(records[0])}");
            // The row is already gone, so the second delete should answer 0 where the first
            // answered 1.
            said.Add($"{delete(records[0])}");
            // With a key that no row has, the update and the delete that follow should both change
            // 0 rows.
            makeAbsent(records[2]);
            said.Add($"{update(records[2])}");
            said.Add($"{delete(records[2])}");
            return said;
        }

        return (
            Run(r => plain.Insert(r), r => plain.InsertOrReplace(r), r => plain.Update(r), r => plain.Delete(r)),
            Run(prepared.Insert, prepared.InsertOrReplace, prepared.Update, prepared.Delete));
    }

    /// <summary>
    /// These names pick the arms of the switches in the tests. "missions" has no arm of its own and
    /// falls to the default, so a new name without an arm would run as missions.
    /// </summary>
    private static readonly string[] _kinds = ["items", "key-values", "run snapshots", "equipment", "missions"];

    public static TheoryData<string, bool> KindsInsertedTogether
    {
        get
        {
            var data = new TheoryData<string, bool>();
            foreach (string kind in _kinds)
            {
                // Each kind runs twice, with plain inserts and with replacing ones.
                data.Add(kind, false);
                data.Add(kind, true);
            }
            return data;
        }
    }

    /// <summary>
    /// Inserts given together go in multi-row statements: the rows, values and keys are those that sqlite-net's
    /// inserts one at a time leave, after a key was given and dropped, and with keys repeated when replacing.
    /// </summary>
    [Theory]
    [MemberData(nameof(KindsInsertedTogether))]
    public void InsertAll_LeavesWhatOneAtATimeInsertsLeave_KeyForKey(string kind, bool replacing)
    {
        using var plain = Open("plain");
        using var prepared = Open("prepared");
        var statements = new RecordStatements(prepared);
        var (plainKeys, preparedKeys) = kind switch
        {
            "items" => Together(plain, prepared, statements, replacing, i => new ItemRecord { ItemId = i, Count = i * 3, Stackable = i % 2, RowValue5 = -i }),
            "key-values" => Together(plain, prepared, statements, replacing, i => new KeyValueRecord { Key = "k" + i, Value = i == 2 ? null : "värde " + i, Synced = i }),
            "run snapshots" => Together(plain, prepared, statements, replacing, i => new RunSnapshotRecord
            {
                SessionKey = "s" + i, Active = i % 3 == 1, Exp = 0.1f * i, HunterTargets = i == 0 ? null : "1,2," + i,
            }),
            "equipment" => Together(plain, prepared, statements, replacing, i => new EquipmentItem { Id = 40 + i, Type = 1, Level = i, IsWorn = i == 2 }),
            _ => Together(plain, prepared, statements, replacing, i => new MissionRecord { MissionId = i + 1, PlayCount = i, Reserved1 = i == 1 ? "" : null }),
        };

        Assert.Equal(plainKeys, preparedKeys);
        Assert.Equal(Dump(plain), Dump(prepared));
    }

    // 45 records: a statement of each size and some left over; replacing writes over keys given in the same statement and before.
    private static (List<string>, List<string>) Together<T>(SQLiteConnection plain, SQLiteConnection prepared, RecordStatements statements,
        bool replacing, Func<int, T> make) where T : class, new()
    {
        var map = plain.GetMapping<T>();
        List<string> Run(SQLiteConnection db, Action<List<T>> insert)
        {
            // Three rows go in first and the last is deleted again. In a table with autoincrement
            // the next key is then 4 and not 3, and the multi-row statements have to arrive at the
            // same keys.
            var before = Enumerable.Range(100, 3).Select(make).ToList();
            // When replacing, the 45 records cycle through 20 indexes: 0 to 4 come three times and
            // 5 to 19 twice. Where the key is made from the index, the later record must win.
            // Plain inserts need 45 different indexes, or the repeated keys would fail.
            var records = Enumerable.Range(0, 45).Select(i => make(replacing ? i % 20 : i)).ToList();
            // One transaction, so that the file is not synced for each row.
            db.RunInTransaction(() =>
            {
                foreach (var record in before)
                    db.Insert(record);
                db.Delete(before[2]);
                insert(records);
            });
            // Keys are taken from the records after the transaction, which checks that they were
            // written back to the right objects.
            return [.. records.Select(r => $"{map.PK!.GetValue(r)}")];
        }

        return (
            Run(plain, records => records.ForEach(r => _ = replacing ? plain.InsertOrReplace(r) : plain.Insert(r))),
            Run(prepared, records => statements.InsertAll(records, static r => r, replacing)));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ReadAll_GivesWhatTableToListGives(string kind)
    {
        using var db = Open("read");
        // Nulls and a column the record no longer has, as an older or damaged-by-hand file may hold.
        db.Execute("alter table \"InventoryItem\" add column \"Gone\" integer");
        // The null goes into a column whose property is a plain number, and the columns not named
        // here are null as well, so the reader must turn nulls into the same values as sqlite-net
        // does.
        db.Execute("insert into \"InventoryItem\" (\"ItemId\", \"Count\", \"Gone\") values (7, null, 3)");
        db.Insert(new ItemRecord { ItemId = 8, Count = -5, RowValue2 = int.MaxValue });
        db.Insert(new KeyValueRecord { Key = "a", Value = null });
        db.Insert(new KeyValueRecord { Key = "b", Value = "ข้อความ tiếng Việt", Synced = 1 });
        db.Insert(new RunSnapshotRecord { SessionKey = "s", Active = true, Exp = 1.25f, Gold = float.MinValue, LearnedSkills = "" });
        db.Insert(new EquipmentItem { Id = 3, IsWorn = true, Count = 2 });
        db.Execute("insert into \"MissionRecord\" (\"MissionId\", \"Reserved1\") values (1, null)");
        // Created after the table was altered, so the statements face the extra column from the
        // start.
        var statements = new RecordStatements(db);

        (string, string) Pair<T>() where T : class, new() =>
            (Dump(db.GetMapping<T>(), db.Table<T>().ToList()), Dump(db.GetMapping<T>(), statements.ReadAll<T>()));
        var (expected, actual) = kind switch
        {
            "items" => Pair<ItemRecord>(),
            "key-values" => Pair<KeyValueRecord>(),
            "run snapshots" => Pair<RunSnapshotRecord>(),
            "equipment" => Pair<EquipmentItem>(),
            _ => Pair<MissionRecord>(),
        };
        Assert.Equal(expected, actual);
        // Two empty results would also be equal, so this makes sure that there were rows to
        // compare.
        Assert.NotEqual("", expected);
    }

    [Fact]
    public void FailingWrite_ThrowsTheDatabaseError_ChangesNothing_AndTheNextWriteGoesThrough()
    {
        using var db = Open("failing");
        var statements = new RecordStatements(db);
        statements.Insert(new KeyValueRecord { Key = "k", Value = "first" });

        // The key "k" is already taken, and a plain insert must fail on it and not replace the
        // row.
        var error = Assert.Throws<SQLiteException>(() => statements.Insert(new KeyValueRecord { Key = "k", Value = "second" }));

        Assert.Equal(SQLite3.Result.Constraint, error.Result);
        // SQLite needs a statement to be reset before it takes new values, also after a failed
        // step; the count of 1 shows that the failure left nothing stuck.
        Assert.Equal(1, statements.Insert(new KeyValueRecord { Key = "j", Value = "next" }));
        // "k" still has its first value, so the failed insert changed nothing.
        Assert.Equal(["j=next", "k=first"], db.Table<KeyValueRecord>().OrderBy(r => r.Key).ToList().Select(r => $"{r.Key}={r.Value}"));
    }

    [Fact]
    public void SaveWithPreparedStatements_ClosesAndOpensAgain_WithItsRows()
    {
        var databases = SaveDatabases.Open(_folder, null, EquipmentStore.RecordTypes);
        databases.UserRecords.Insert(new ItemRecord { ItemId = 5, Count = 2 });
        // The first row of a new save gets the key 1, so this finds the row just inserted and
        // raises its count to 3.
        databases.User.Records.Update(new ItemRecord { Id = 1, ItemId = 5, Count = 3 });
        Assert.Single(databases.UserRecords.ReadAll<ItemRecord>());
        // Closed by hand and not at the end of the test, because the same folder is opened again
        // below. By now an insert, an update and a read have gone through the statements.
        databases.Dispose();

        using var again = SaveDatabases.Open(_folder, null, EquipmentStore.RecordTypes);
        // An unclean close could leave a file that counts as damaged, so this is checked before
        // the row is.
        Assert.Empty(again.Damaged);
        var row = Assert.Single(again.UserRecords.ReadAll<ItemRecord>());
        Assert.Equal((5, 3), (row.ItemId, row.Count));
    }

    private SQLiteConnection Open(string name)
    {
        var db = new SQLiteConnection(Path.Combine(_folder, name), storeDateTimeAsTicks: true);
        // All the tables are created whatever the kind, so a record type added to the tests has to
        // be listed here as well.
        foreach (var type in (Type[])[typeof(ItemRecord), typeof(KeyValueRecord), typeof(RunSnapshotRecord), typeof(EquipmentItem), typeof(MissionRecord)])
            db.CreateTable(type);
        return db;
    }

    // Every table as raw stored values with their storage class, so that a value bound as another type shows.
    private static string Dump(SQLiteConnection db)
    {
        var lines = new List<string>();
        // The list comes from the database itself, so SQLite's own sqlite_sequence table, where
        // there is one, is compared too, and with it the last auto-increment keys given.
        foreach (var table in db.Query<NameRow>("select name as Name from sqlite_master where type = 'table' order by name"))
        {
            // Ordering by rowid makes rows that are equal but were stored in another order show as
            // a difference.
            raw.sqlite3_prepare_v2(db.Handle, $"select * from \"{table.Name}\" order by rowid", out var statement);
            // Disposing finalizes the statement, which must happen before its connection is
            // closed.
            using (statement)
            {
                while (raw.sqlite3_step(statement) == raw.SQLITE_ROW)
                {
                    // The type has to be read before the text, because asking for text may convert
                    // the value, after which its type is undefined. The number 1 prints as "1:1"
                    // and the text "1" as "3:1".
                    var cells = Enumerable.Range(0, raw.sqlite3_column_count(statement))
                        .Select(i => $"{raw.sqlite3_column_type(statement, i)}:{raw.sqlite3_column_text(statement, i).utf8_to_string()}");
                    lines.Add(table.Name + " " + string.Join("|", cells));
                }
            }
        }
        return string.Join("\n", lines);
    }

    /// <summary>
    /// Prints the values as the records hold them, not as the file stores them; null becomes the
    /// word "null", so it differs from empty text.
    /// </summary>
    private static string Dump<T>(TableMapping map, List<T> rows) =>
        string.Join("\n", rows.Select(r => string.Join("|", map.Columns.Select(c => c.GetValue(r)?.ToString() ?? "null"))));

    /// <summary>
    /// sqlite-net fills properties by column name, which is why the query above names its column
    /// Name.
    /// </summary>
    private sealed class NameRow
    {
        public string Name { get; set; } = "";
    }
}
