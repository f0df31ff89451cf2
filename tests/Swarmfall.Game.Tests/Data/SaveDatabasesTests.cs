/*
 * Checks what opening a save folder does with the SQLite files it finds there: none, an older or
 * newer layout, damage, or leftovers of an interrupted start. Most tests put a folder into such a
 * state, open it through SaveFixture or SaveDatabases.Open, and then look at the values read back,
 * the damage reports and the files left on disk. A file that cannot be read is set aside and
 * replaced by a new one, while one that still reads is mended and its damaged copy kept. A save
 * must be closed before its file is changed from outside.
 */
using SQLite;
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.Data;

namespace Swarmfall.Game.Tests.Data;

public class SaveDatabasesTests
{
    [Fact]
    public void FirstStart_CreatesBothFilesWithEveryTable_ReadableByTheUserOnly()
    {
        using var save = new SaveFixture();
        string app = Path.Combine(save.Folder, AppDatabaseManager.WorkingName);

        var tables = save.Worker.RunList(db => db.UserDb.Query<NameRow>("select name as Name from sqlite_master where type = ?", "table"));
        Assert.True(tables.Ok);
        // The first set is the allowed superset, so extra tables, such as those SQLite adds for
        // autoincrement, do not fail the test.
        Assert.Subset(tables.Value.Select(t => t.Name).ToHashSet(),
            new HashSet<string> { "KeyValue", "ChallengeState", "InventoryItem", "RunSnapshot", "HeroItem", "MissionRecord" });
        Assert.True(File.Exists(app));
        Assert.Empty(save.Damaged);
        // Unix file modes cannot be read on Windows, where the call throws.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(save.UserDbPath));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(app));
        }
    }

    [Fact]
    public void OldFile_MissingAColumn_GainsItAndKeepsItsRows()
    {
        string folder = SaveFixture.NewFolder();
        using (var old = new SQLiteConnection(Path.Combine(folder, UserDatabaseManager.WorkingName)))
        {
            // This older table has no RowValue5. Opening the save must add the column, and the
            // rows already there then read 0 for it.
            old.Execute("create table \"InventoryItem\" (\"Id\" integer primary key autoincrement not null, \"ItemId\" integer, \"Count\" integer, \"Stackable\" integer, \"ItemType\" integer, \"RowValue2\" integer)");
            old.Execute("insert into InventoryItem (ItemId, Count, Stackable, ItemType, RowValue2) values (?, ?, ?, ?, ?)", 2, 150, 1, 0, 7);
            old.Execute("insert into InventoryItem (ItemId, Count, Stackable, ItemType, RowValue2) values (?, ?, ?, ?, ?)", 1001, 1, 0, 1, 0);
        }

        using var save = new SaveFixture(folder);
        var rows = SevenIntRecordLoader.LoadAll(save.Worker);

        Assert.True(rows.Ok);
        Assert.Collection(rows.Value.OrderBy(r => r.Id),
            r => Assert.Equal((2, 150, 7, 0), (r.ItemId, r.Count, r.RowValue2, r.RowValue5)),
            r => Assert.Equal((1001, 1, 0, 0), (r.ItemId, r.Count, r.RowValue2, r.RowValue5)));
        var items = new ItemRepository(save.Worker);
        items.Load();
        items.Add(new ItemTraits(3, true, 0, 4, 9), 5);
        // Reading after a restart proves that the 9 went into the added column on disk and not
        // just into memory.
        save.Restart();
        var again = SevenIntRecordLoader.LoadAll(save.Worker);
        Assert.Equal(9, again.Value.Single(r => r.ItemId == 3).RowValue5);
        // The files must be closed before the folder is deleted. The using declaration disposes
        // the fixture again at the end, so a second Dispose has to be harmless.
        save.Dispose();
        Directory.Delete(folder, true);
    }

    [Fact]
    public void FileOfANewerVersion_WithAColumnPastTheRecords_OpensAsItIs()
    {
        using var first = new SaveFixture();
        first.Store.SetInt("gems", 40);
        Assert.Equal(1, first.Worker.RunRowCount(db =>
        {
            // An extra column stands for a layout this code does not know. It must not be mistaken
            // for damage, so below there is no report, no file set aside, and the 40 is still
            // there.
            db.UserDb.Execute("alter table KeyValue add column \"Later\" integer");
            return 1;
        }));
        first.Close();

        using var save = new SaveFixture(first.Folder);

        Assert.Empty(save.Damaged);
        Assert.Empty(Directory.GetFiles(save.Folder, "*.damaged-*"));
        Assert.Equal(40, save.Store.GetInt("gems", -1));
    }

    /// <summary>
    /// Each name must match a case of the switch below. One without a case would leave the bytes
    /// intact, and the test would fail for want of a damage report.
    /// </summary>
    public static TheoryData<string> Damage => new() { "garbage", "header", "empty", "zeroed page" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void DamagedFile_IsKeptAsideUntouched_AndAFreshOneReported(string damage)
    {
        using var first = new SaveFixture();
        first.Store.SetInt("gems", 40);
        first.Close();
        byte[] bytes = File.ReadAllBytes(first.UserDbPath);
        const int page = 4096;
        switch (damage)
        {
            case "garbage":
                bytes = System.Text.Encoding.ASCII.GetBytes(new string('x', 3000));
                break;
            case "header":
                // The text is 16 bytes long, exactly the signature at the start of an SQLite file,
                // so the rest of the file stays intact.
                System.Text.Encoding.ASCII.GetBytes("not a save file!").CopyTo(bytes, 0);
                break;
            case "empty": // SQLite itself takes an empty file for a new database
                bytes = [];
                break;
            case "zeroed page":
                // Clears bytes 4096 to 8191, the second page at this page size, and leaves the
                // file header readable.
                Array.Clear(bytes, page, page);
                break;
        }
        File.WriteAllBytes(first.UserDbPath, bytes);

        using var save = new SaveFixture(first.Folder);

        var report = Assert.Single(save.Damaged);
        Assert.Equal(UserDatabaseManager.WorkingName, report.DatabaseName);
        Assert.Equal(bytes, File.ReadAllBytes(report.KeptAsPath));
        Assert.Contains(Path.GetFileName(report.KeptAsPath), report.Message);
        Assert.StartsWith(UserDatabaseManager.WorkingName + ".damaged-", Path.GetFileName(report.KeptAsPath));
        // The default of -1 comes back because the fresh database has no such key; the old 40
        // exists only in the file kept aside.
        Assert.Equal(-1, save.Store.GetInt("gems", -1));
        Assert.True(save.Store.SetInt("gems", 1));
        Assert.Equal(1, save.Store.GetInt("gems", -1));
    }

    /// <summary>
    /// The flag says whether every row survives. An index can be rebuilt from its table and a
    /// broken schema text leaves the rows in place, but zeroing the table's own root page takes the
    /// item rows with it.
    /// </summary>
    public static TheoryData<string, bool> ReadableDamage => new()
    {
        { "key index page zeroed", true },
        { "item schema comma flipped", true },
        { "item page zeroed", false },
    };

    [Theory]
    [MemberData(nameof(ReadableDamage))]
    public void DamagedFileThatStillReads_KeepsItsRows_AndTheDamagedCopyAside(string damage, bool keepsEveryRow)
    {
        using var first = new SaveFixture();
        first.Store.SetInt("gems", 40);
        var items = new ItemRepository(first.Worker);
        items.Load();
        // Count 5, stackable 1, type 2 and the values 4 and 9 all differ, so a value mended into a
        // neighbouring column would show in the comparison below.
        items.Add(new ItemTraits(3, true, 2, 4, 9), 5);
        items.Add(new ItemTraits(1001, false, 1, 0, 0), 1);
        first.Close();
        byte[] bytes = Damaged(first.UserDbPath, damage);

        using var save = new SaveFixture(first.Folder);

        Assert.Equal(40, save.Store.GetInt("gems", -1));
        var rows = SevenIntRecordLoader.LoadAll(save.Worker).Value.OrderBy(r => r.ItemId)
            .Select(r => (r.ItemId, r.Count, r.Stackable, r.ItemType, r.RowValue2, r.RowValue5)).ToList();
        string keptAs = Assert.Single(Directory.GetFiles(save.Folder, UserDatabaseManager.WorkingName + ".damaged-*"));
        Assert.Equal(bytes, File.ReadAllBytes(keptAs));
        // The player hears of every repair, and of whether it lost anything.
        var report = Assert.Single(save.Damaged);
        Assert.True(report.IsRepaired);
        Assert.False(report.IsSetAside); // the toast says what was mended, not that a new save began
        Assert.Equal(keptAs, report.KeptAsPath);
        Assert.Equal(keepsEveryRow, report.IsLossless);
        if (keepsEveryRow)
            Assert.Equal([(3, 5, 1, 2, 4, 9), (1001, 1, 0, 1, 0, 0)], rows); // every value in its own column
        else
            Assert.Empty(rows);
        Assert.True(save.Store.SetInt("gems", 41));
        save.Databases.NoticesShown();
        // The notice is acknowledged first; the count of one report after reopening then shows
        // that the repair was not run and reported again.
        save.Restart();
        Assert.Equal(41, save.Store.GetInt("gems", -1));
        Assert.Single(save.Damaged); // the mended file opens sound
    }

    /// <summary>
    /// Damages the file on disk and returns its bytes as they then are, for comparison with the
    /// copy kept aside. The comma case edits the file itself, so it is read afterwards; the page
    /// cases edit the bytes in memory and write them back.
    /// </summary>
    private static byte[] Damaged(string path, string damage)
    {
        if (damage == "item schema comma flipped")
        {
            DatabaseDamage.DropCommaAfter(path, "InventoryItem", "Stackable");
            return File.ReadAllBytes(path);
        }
        byte[] bytes = File.ReadAllBytes(path);
        // The root page is looked up by name because its number depends on how the file was built.
        // The index name is the one SQLite gives to the automatic index behind a key of KeyValue.
        DatabaseDamage.ZeroPage(bytes, DatabaseDamage.RootPage(path, damage == "key index page zeroed" ? "sqlite_autoindex_KeyValue_1" : "InventoryItem"));
        File.WriteAllBytes(path, bytes);
        return bytes;
    }

    [Fact]
    public void StartKilledWhileCreatingTheSave_LeavesNoFileUnderTheRealName_AndTheNextStartIsAFirstStart()
    {
        string folder = SaveFixture.NewFolder();
        string path = Path.Combine(folder, UserDatabaseManager.WorkingName);
        File.WriteAllBytes(path + ".new", [1, 2, 3]); // what a kill half-way through creating it leaves

        using var save = new SaveFixture(folder);

        Assert.Empty(save.Damaged);
        Assert.False(File.Exists(path + ".new"));
        Assert.True(save.Store.SetInt("gems", 3));
        Assert.Equal(3, save.Store.GetInt("gems", -1));
    }

    [Theory]
    [InlineData(".repair")] // rows copied out
    [InlineData(".scratch")] // indexes rebuilt
    public void StartKilledBeforeTheMendedFileWasInPlace_PutsItInPlace_AndKeepsItsRows(string mended)
    {
        using var first = new SaveFixture();
        first.Store.SetInt("gems", 40);
        first.Close();
        // What a kill between setting the damaged file aside and moving its mended copy in leaves.
        File.Move(first.UserDbPath, first.UserDbPath + mended);

        using var save = new SaveFixture(first.Folder);

        // A finished repair is no new damage, so nothing is reported, and reading 40 instead of -1
        // shows that the mended file was used rather than a new one created.
        Assert.Empty(save.Damaged);
        Assert.Equal(40, save.Store.GetInt("gems", -1));
        Assert.False(File.Exists(first.UserDbPath + mended));
    }

    [Fact]
    public void DamagedTwiceInOneSecond_NeverOverwritesTheFirstKeptFile()
    {
        // The clock never advances, so both openings work out the same timestamp and the second
        // kept file needs the suffix -2.
        var clock = new ManualClock(new DateTime(2026, 12, 30, 7, 55, 0));
        string folder = SaveFixture.NewFolder();
        string path = Path.Combine(folder, UserDatabaseManager.WorkingName);
        var kept = new List<DamagedSaveReport>();
        foreach (char fill in "ab")
        {
            // Overwrites the fresh database of the previous pass, which the using declaration
            // closed at the end of that pass.
            File.WriteAllText(path, new string(fill, 2048));
            using var opened = SaveDatabases.Open(folder, kept.Add, clock: clock);
            opened.NoticesShown();
        }

        Assert.Equal(2, kept.Count);
        Assert.Equal(path + ".damaged-20261230-075500", kept[0].KeptAsPath);
        Assert.Equal(path + ".damaged-20261230-075500-2", kept[1].KeptAsPath);
        Assert.Equal(new string('a', 2048), File.ReadAllText(kept[0].KeptAsPath));
        Assert.Equal(new string('b', 2048), File.ReadAllText(kept[1].KeptAsPath));
        Directory.Delete(folder, true);
    }

    [Fact]
    public void FileWhoseTablesCannotBePrepared_FailsWithTheFileNamed_AndIsLeftAsItWas()
    {
        string folder = SaveFixture.NewFolder();
        string path = Path.Combine(folder, UserDatabaseManager.WorkingName);
        // The file is sound SQLite, but a view already holds the name KeyValue, so the table
        // cannot be created. That is a failure to report, not damage to set aside.
        using (var odd = new SQLiteConnection(path))
            odd.Execute("create view \"KeyValue\" as select 1 as \"Key\"");

        var e = Assert.Throws<SaveFolderException>(() => SaveDatabases.Open(folder));
        Assert.Equal(path, e.SavePath);
        Assert.DoesNotContain(Directory.GetFiles(folder), f => f.Contains(".damaged-"));
        using var kept = new SQLiteConnection(path);
        // Finding nothing but the view shows that the failed start left no half-made tables
        // behind.
        Assert.Equal(["KeyValue"], kept.Query<NameRow>("select name as Name from sqlite_master").Select(r => r.Name));
        Directory.Delete(folder, true);
    }

    [Fact]
    public void FolderThatCannotBeUsed_FailsWithTheFolderNamed()
    {
        string folder = SaveFixture.NewFolder();
        // A plain file used as a parent folder makes creating the folder fail whatever rights the
        // test runs with.
        string blocker = Path.Combine(folder, "file");
        File.WriteAllText(blocker, "");

        var e = Assert.Throws<SaveFolderException>(() => SaveDatabases.Open(Path.Combine(blocker, "saves")));
        Assert.Contains(blocker, e.Message);
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// sqlite-net fills properties by column name, which is why the queries alias their column as
    /// Name.
    /// </summary>
    private sealed class NameRow
    {
        public string Name { get; set; } = "";
    }
}
