using SQLite;
using SQLitePCL;

namespace Swarmfall.Game.Data;

/// <summary>
/// Mends a damaged save file as far as SQLite allows, on copies only: the original stays as it was
/// until the caller sets it aside. First the indexes are rebuilt; failing that, the copy's schema is
/// written again from the record types and every row that still reads is copied into a new file.
/// </summary>
internal static class DatabaseRepair
{
    /// <summary>A range of rows that fails to read is halved until single rows; past this many reads of a table the rest counts as lost.</summary>
    private const int MaxRangeReads = 5_000;

    private const string ProbeColumn = "_repair_probe";

    private const string CandidatePrefix = "_repair_candidate_";

    /// <summary>What the repair built, where, and whether every row came across.</summary>
    public sealed record Outcome(string File, bool IsLossless, string Summary);

    /// <summary>What a file other than the record types' own layout can still give back.</summary>
    public sealed record Plan(IReadOnlyList<Type> RecordTypes)
    {
        /// <summary>Tables whose rows may come back from their index entries alone, the other columns at their defaults.</summary>
        public IReadOnlySet<string> RowsFromIndexes { get; init; } = new HashSet<string>();

        /// <summary>Run on the new file once the rows are copied: rebuilds rows from what other tables hold; the rows it added per table.</summary>
        public Func<SQLiteConnection, IReadOnlyDictionary<string, int>>? Rebuild { get; init; }
    }

    /// <summary>The disk had no room for the repair's copies; nothing was changed.</summary>
    public sealed class NoRoomException(long neededBytes, Exception inner)
        : IOException($"there is no room to mend it: it needs about {(neededBytes + (1 << 20) - 1) >> 20} MiB free", inner)
    {
        public long NeededBytes { get; } = neededBytes;
    }

    /// <summary>
    /// Null when the table columns line up with the record types; otherwise what is wrong. New
    /// trailing columns are a migration (and columns past the record's, a newer version's); a column
    /// missing or out of place in the middle is damage, since the stored rows then no longer line up
    /// with their names.
    /// </summary>
    public static string? ColumnMismatch(SQLiteConnection db, IReadOnlyList<Type> recordTypes)
    {
        foreach (var type in recordTypes)
        {
            if (ColumnMismatch(db, db.GetMapping(type)) is { } mismatch)
                return mismatch;
        }
        return null;
    }

    /// <summary>
    /// <see cref="ColumnMismatch(SQLiteConnection, IReadOnlyList{Type})"/>, and a record table gone
    /// from the schema while the file still holds it: under a name a flipped bit away, or as a tree
    /// of table pages that no schema row names. A table a newer record type brings is simply absent.
    /// </summary>
    public static string? SchemaFault(SQLiteConnection db, string path, IReadOnlyList<Type> recordTypes)
    {
        if (ColumnMismatch(db, recordTypes) is { } mismatch)
            return mismatch;
        var names = recordTypes.Select(t => db.GetMapping(t).TableName).ToList();
        var stored = db.QueryScalars<string>("select name from sqlite_master where type = 'table'");
        var absent = names.Where(n => !stored.Any(s => SameName(s, n))).ToList();
        if (absent.Count == 0)
            return null;
        foreach (string table in absent)
        {
            if (stored.FirstOrDefault(s => !names.Any(n => SameName(s, n)) && NearName(s, table)) is { } near)
                return $"table {table} is stored as {near}";
        }
        // The pages are read from the file itself, so the log's pages go into it first.
        db.ExecuteScalar<string>("pragma wal_checkpoint(TRUNCATE)");
        return OrphanTableRoots(path).Count > 0
            ? $"table {absent[0]} is missing from the schema while the file holds table pages that no schema row names"
            : null;
    }

    private static string? ColumnMismatch(SQLiteConnection db, TableMapping mapping)
    {
        var existing = ColumnNames(db, "main", mapping.TableName);
        for (int i = 0; i < existing.Count && i < mapping.Columns.Length; i++)
        {
            if (!SameName(existing[i], mapping.Columns[i].Name))
                return $"table {mapping.TableName} has column {existing[i]} where {mapping.Columns[i].Name} belongs";
        }
        return null;
    }

    public static Outcome? TryRepair(string path, IReadOnlyList<Type> recordTypes) => TryRepair(path, new Plan(recordTypes));

    /// <summary>
    /// Builds a mended copy of <paramref name="path"/> beside it; null when nothing of it reads.
    /// The copy is complete on disk, without a journal, before this returns. A disk without room
    /// for the copies throws <see cref="NoRoomException"/> and leaves nothing behind.
    /// </summary>
    public static Outcome? TryRepair(string path, Plan plan)
    {
        string scratch = ScratchPath(path);
        string rebuilt = RebuiltPath(path);
        bool resumes = IsUnderWay(scratch, rebuilt);
        if (resumes)
        {
            DataLog.Info($"{Path.GetFileName(path)}: going on with the repair a stopped start left half done");
        }
        else
        {
            DeleteWithSideFiles(scratch);
            DeleteWithSideFiles(rebuilt);
        }
        try
        {
            if (!resumes)
            {
                CopyWithJournal(path, scratch);
                if (TryReindex(scratch, plan.RecordTypes))
                    return new Outcome(scratch, true, "its indexes were rebuilt and every row kept");
                MendSchema(scratch, plan.RecordTypes);
            }
            var tally = CopyOut(scratch, rebuilt, plan);
            DeleteWithSideFiles(scratch);
            if (tally.Copied == 0)
            {
                DeleteWithSideFiles(rebuilt);
                return null;
            }
            return new Outcome(rebuilt, tally.IsLossless, tally.Summary());
        }
        catch (Exception e) when (IsNoRoom(e))
        {
            Cleanup(scratch, rebuilt);
            throw new NoRoomException(RoomNeeded(path), e);
        }
        catch (SQLiteException e) when (e.Result is SQLite3.Result.Corrupt or SQLite3.Result.NonDBFile)
        {
            DataLog.Warn($"{Path.GetFileName(path)} could not be repaired: {e.Message}");
            Cleanup(scratch, rebuilt);
            return null;
        }
        catch
        {
            Cleanup(scratch, rebuilt);
            throw;
        }
    }

    private const string ProgressTable = "_repair_progress";

    /// <summary>
    /// A stopped start's repair that had its working copy mended and began copying: the new file
    /// holds each table it finished with what became of it, so the copy goes on from there.
    /// </summary>
    private static bool IsUnderWay(string scratch, string rebuilt)
    {
        if (!File.Exists(scratch) || !File.Exists(rebuilt) || File.Exists(scratch + "-journal") || File.Exists(scratch + "-wal"))
            return false;
        try
        {
            using var db = new SQLiteConnection(rebuilt, SQLiteOpenFlags.ReadWrite);
            return db.ExecuteScalar<int>("select count(*) from sqlite_master where type = 'table' and name = ?", ProgressTable) == 1;
        }
        catch (SQLiteException)
        {
            return false;
        }
    }

    /// <summary>True for a full disk, as SQLite or the file system says it.</summary>
    public static bool IsNoRoom(Exception e) =>
        e is SQLiteException { Result: SQLite3.Result.Full }
        || e is IOException io && (OperatingSystem.IsWindows() ? (io.HResult & 0xFFFF) is 0x70 or 0x27 : io.HResult == 28);

    // A working copy of the file and its log, then the new file, which is no larger.
    private static long RoomNeeded(string path)
    {
        long size = SizeOf(path) + SizeOf(path + "-wal") + SizeOf(path + "-journal");
        return 2 * size + (1 << 20);
    }

    private static long SizeOf(string path) => File.Exists(path) ? new FileInfo(path).Length : 0;

    /// <summary>
    /// The mended file a start killed after setting the damaged one aside left unplaced: the damaged
    /// file leaves only once its repair is complete, so with no file under the real name it is whole.
    /// </summary>
    public static string? Unplaced(string path) =>
        File.Exists(path) ? null
        : File.Exists(RebuiltPath(path)) ? RebuiltPath(path)
        : File.Exists(ScratchPath(path)) ? ScratchPath(path)
        : null;

    private static string ScratchPath(string path) => path + ".scratch";

    private static string RebuiltPath(string path) => path + ".repair";

    private static void Cleanup(string scratch, string rebuilt)
    {
        DeleteWithSideFiles(scratch);
        DeleteWithSideFiles(rebuilt);
    }

    public static void DeleteWithSideFiles(string path)
    {
        File.Delete(path);
        foreach (var side in (string[])["-wal", "-shm", "-journal"])
            File.Delete(path + side);
    }

    // The write-ahead log holds committed rows too; the shared-memory index is rebuilt from it.
    private static void CopyWithJournal(string path, string copy)
    {
        File.Copy(path, copy);
        foreach (var side in (string[])["-wal", "-journal"])
        {
            if (File.Exists(path + side))
                File.Copy(path + side, copy + side);
        }
    }

    private static bool TryReindex(string scratch, IReadOnlyList<Type> recordTypes)
    {
        using var db = new SQLiteConnection(scratch, SQLiteOpenFlags.ReadWrite, storeDateTimeAsTicks: true);
        try
        {
            if (db.ExecuteScalar<int>("select count(*) from sqlite_master where type = 'table'") == 0)
                return false;
            db.Execute("reindex");
            if (!string.Equals(db.ExecuteScalar<string>("pragma integrity_check"), "ok", StringComparison.OrdinalIgnoreCase)
                || SchemaFault(db, scratch, recordTypes) != null)
                return false;
        }
        catch (SQLiteException e) when (e.Result is SQLite3.Result.Corrupt or SQLite3.Result.Error)
        {
            return false;
        }
        // Folds the log into the file and removes it, so the file alone is the whole database.
        db.ExecuteScalar<string>("pragma journal_mode=DELETE");
        return true;
    }

    /// <summary>
    /// A connection that takes the schema as far as it parses: a damaged schema row, or a root page
    /// past the end of a cut-short file, leaves that one table unread instead of the whole file.
    /// </summary>
    private static SQLiteConnection OpenLenient(string path, SQLiteOpenFlags flags)
    {
        var db = new SQLiteConnection(path, flags, storeDateTimeAsTicks: true);
        db.Execute("pragma writable_schema = on");
        return db;
    }

    /// <summary>
    /// Writes the stored schema of every record table again from the record type: a flipped bit in a
    /// name no longer hides a column or a table, and rows read by their place in the record's layout,
    /// as they were written. A table whose schema row is gone gets one back pointing at the orphaned
    /// tree whose rows fit its layout.
    /// </summary>
    private static void MendSchema(string scratch, IReadOnlyList<Type> recordTypes)
    {
        var missing = new List<TableMapping>();
        using (var db = OpenLenient(scratch, SQLiteOpenFlags.ReadWrite))
        {
            FoldLog(db);
            var rows = db.Query<MasterRow>("select rowid as RowId, type as Type, name as Name, tbl_name as TableName, rootpage as RootPage, sql as Sql from sqlite_master");
            var mappings = recordTypes.Select(t => db.GetMapping(t)).ToList();
            var recordNames = mappings.Select(m => m.TableName).ToHashSet(StringComparer.OrdinalIgnoreCase);
            var claimed = new HashSet<long>();
            foreach (var mapping in mappings)
            {
                var row = rows.FirstOrDefault(r => IsTableRow(r) && SameName(r.Name, mapping.TableName))
                    ?? rows.FirstOrDefault(r => IsTableRow(r) && !recordNames.Contains(r.Name ?? "") && !claimed.Contains(r.RowId) && NearName(r.Name, mapping.TableName));
                if (row == null || row.RootPage < 2)
                {
                    // A row that points nowhere gives way to the one the lost tree gets.
                    if (row != null)
                        db.Execute("delete from sqlite_master where rowid = ?", row.RowId);
                    missing.Add(mapping);
                    continue;
                }
                claimed.Add(row.RowId);
                var extras = StoredExtras(db, row.Name ?? "", mapping);
                db.Execute("update sqlite_master set type = 'table', name = ?, tbl_name = ?, sql = ? where rowid = ?",
                    mapping.TableName, mapping.TableName, Layout(mapping, extras), row.RowId);
                foreach (var index in rows.Where(r => r.Type == "index" && !recordNames.Contains(r.TableName ?? "") && NearName(r.TableName, mapping.TableName)))
                    db.Execute("update sqlite_master set tbl_name = ? where rowid = ?", mapping.TableName, index.RowId);
            }
        }
        if (missing.Count > 0)
            FindLostTables(scratch, missing);
    }

    // The pages are read from the file itself later on, so the log's pages go into it first.
    private static void FoldLog(SQLiteConnection db)
    {
        try
        {
            db.ExecuteScalar<string>("pragma journal_mode=DELETE");
        }
        catch (SQLiteException e) when (e.Result is SQLite3.Result.Corrupt or SQLite3.Result.Error)
        {
            DataLog.Warn($"the log of a damaged file could not be folded into it: {e.Message}");
        }
    }

    private static bool IsTableRow(MasterRow row) =>
        row.Type == "table" || row.Sql?.StartsWith("CREATE TABLE", StringComparison.OrdinalIgnoreCase) == true;

    // A bit or two flipped in a name of the same length.
    private static bool NearName(string? stored, string name) =>
        stored != null && stored.Length == name.Length
        && stored.Zip(name).Count(p => char.ToLowerInvariant(p.First) != char.ToLowerInvariant(p.Second)) <= 2;

    // Columns past the record's, which a newer version added; kept so their values come across too.
    private static List<string> StoredExtras(SQLiteConnection db, string stored, TableMapping mapping)
    {
        try
        {
            return ColumnNames(db, "main", stored).Skip(mapping.Columns.Length)
                .Where(c => !mapping.Columns.Any(m => SameName(m.Name, c))).ToList();
        }
        catch (SQLiteException)
        {
            return [];
        }
    }

    private static string Layout(TableMapping mapping, IEnumerable<string> extras, string? name = null)
    {
        var columns = mapping.Columns.Select(c => c.IsPK
            ? $"\"{c.Name}\" {(IsRowidKey(c) ? "integer" : "text")} primary key"
            : $"\"{c.Name}\"").Concat(extras.Select(e => $"\"{e}\""));
        return $"CREATE TABLE \"{name ?? mapping.TableName}\" ({string.Join(", ", columns)})";
    }

    private static bool IsRowidKey(TableMapping.Column c) => c.IsPK && (c.ColumnType == typeof(int) || c.ColumnType == typeof(long));

    /// <summary>
    /// Table trees no schema row names: table pages that no tree points to, neither a known root nor
    /// a free page. Each lost table takes the one with the most rows that all fit its layout.
    /// </summary>
    private static void FindLostTables(string scratch, List<TableMapping> missing)
    {
        var orphans = OrphanTableRoots(scratch);
        if (orphans.Count == 0)
            return;
        using var db = OpenLenient(scratch, SQLiteOpenFlags.ReadWrite);
        foreach (long root in orphans)
        {
            foreach (var mapping in missing)
            {
                string name = $"{CandidatePrefix}{root}_{mapping.TableName}";
                db.Execute("insert into sqlite_master (type, name, tbl_name, rootpage, sql) values ('table', ?, ?, ?, ?)",
                    name, name, root, Layout(mapping, [ProbeColumn], name));
            }
        }
        db.Close();
        using var probe = OpenLenient(scratch, SQLiteOpenFlags.ReadWrite);
        var taken = new HashSet<long>();
        var chosen = new List<(TableMapping Mapping, long Root)>();
        foreach (var mapping in missing)
        {
            long best = 0, bestRows = 0;
            foreach (long root in orphans.Where(r => !taken.Contains(r)))
            {
                long rows = FittingRows(probe, $"{CandidatePrefix}{root}_{mapping.TableName}", mapping);
                if (rows > bestRows)
                    (best, bestRows) = (root, rows);
            }
            if (best == 0)
                continue;
            taken.Add(best);
            chosen.Add((mapping, best));
        }
        probe.Execute($"delete from sqlite_master where name like '{CandidatePrefix}%'");
        foreach (var (mapping, root) in chosen)
        {
            probe.Execute("insert into sqlite_master (type, name, tbl_name, rootpage, sql) values ('table', ?, ?, ?, ?)",
                mapping.TableName, mapping.TableName, root, Layout(mapping, []));
            DataLog.Warn($"table {mapping.TableName} had lost its schema row; its rows were found at page {root}");
        }
    }

    // Every row's values of the record's types, and none past its last column; 0 when any row does not fit.
    private static long FittingRows(SQLiteConnection db, string table, TableMapping mapping)
    {
        var checks = mapping.Columns.Where(c => !IsRowidKey(c)).Select(c => $"typeof(\"{c.Name}\") in ({TypesOf(c.ColumnType)})")
            .Append($"\"{ProbeColumn}\" is null");
        try
        {
            var counts = db.Query<CountRow>($"select count(*) as Rows, coalesce(sum(case when {string.Join(" and ", checks)} then 1 else 0 end), 0) as Fitting from \"{table}\"");
            return counts is [var c] && c.Rows == c.Fitting ? c.Rows : 0;
        }
        catch (SQLiteException)
        {
            return 0;
        }
    }

    private static string TypesOf(Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(string))
            return "'text', 'null'";
        if (type == typeof(double) || type == typeof(float) || type == typeof(decimal))
            return "'real', 'integer', 'null'";
        if (type == typeof(byte[]))
            return "'blob', 'null'";
        return "'integer', 'null'";
    }

    private static List<long> OrphanTableRoots(string scratch)
    {
        var known = new HashSet<long>();
        using (var db = OpenLenient(scratch, SQLiteOpenFlags.ReadOnly))
        {
            foreach (var row in db.Query<MasterRow>("select rowid as RowId, rootpage as RootPage from sqlite_master"))
                known.Add(row.RootPage);
        }
        using var file = new FileStream(scratch, FileMode.Open, FileAccess.Read);
        var header = new byte[100];
        if (file.Read(header, 0, 100) < 100)
            return [];
        int pageSize = header[16] << 8 | header[17];
        if (pageSize == 1)
            pageSize = 65536;
        if (pageSize < 512)
            return [];
        long pages = file.Length / pageSize;
        var page = new byte[pageSize];
        var children = new HashSet<long>();
        var tablePages = new List<long>();
        var free = new HashSet<long>();
        for (long trunk = BigEndian(header, 32); trunk > 1 && trunk <= pages && free.Add(trunk);)
        {
            ReadPage(file, trunk, page);
            long count = Math.Min(BigEndian(page, 4), (pageSize - 8) / 4);
            for (int i = 0; i < count; i++)
                free.Add(BigEndian(page, 8 + 4 * i));
            trunk = BigEndian(page, 0);
        }
        for (long n = 2; n <= pages; n++)
        {
            ReadPage(file, n, page);
            byte type = page[0];
            if (type is 0x05 or 0x0D)
                tablePages.Add(n);
            if (type is not (0x02 or 0x05))
                continue;
            int cells = page[3] << 8 | page[4];
            children.Add(BigEndian(page, 8));
            for (int i = 0; i < cells && 12 + 2 * i + 1 < pageSize; i++)
            {
                int at = page[12 + 2 * i] << 8 | page[12 + 2 * i + 1];
                if (at + 4 <= pageSize)
                    children.Add(BigEndian(page, at));
            }
        }
        return tablePages.Where(p => !children.Contains(p) && !known.Contains(p) && !free.Contains(p)).ToList();
    }

    private static void ReadPage(FileStream file, long number, byte[] page)
    {
        file.Position = (number - 1) * page.Length;
        file.ReadExactly(page);
    }

    private static long BigEndian(byte[] bytes, int at) => (uint)(bytes[at] << 24 | bytes[at + 1] << 16 | bytes[at + 2] << 8 | bytes[at + 3]);

    /// <summary>Copies every row that reads, table by table, halving a failing range of rows down to single rows.</summary>
    private static Tally CopyOut(string scratch, string rebuilt, Plan plan)
    {
        using var db = new SQLiteConnection(rebuilt, SQLiteOpenFlags.ReadWrite | SQLiteOpenFlags.Create, storeDateTimeAsTicks: true);
        // No write-ahead log: the finished file stands alone when it is renamed into place.
        db.ExecuteScalar<string>("pragma journal_mode=DELETE");
        db.Execute("pragma synchronous=FULL");
        foreach (var type in plan.RecordTypes)
            db.CreateTable(type);
        db.CreateTable<TableLoss>();
        // The old file's schema is taken as far as it parses.
        db.Execute("pragma writable_schema = on");
        db.Execute("attach database ? as old", scratch);
        var tally = new Tally();
        var done = db.Query<TableLoss>($"select * from main.\"{ProgressTable}\"").ToDictionary(t => t.Table, StringComparer.OrdinalIgnoreCase);
        var mappings = plan.RecordTypes.Select(t => db.GetMapping(t)).ToList();
        var tables = mappings.Select(m => (m.TableName, Columns: m.Columns.Select(c => c.Name).ToList(), RowidKey: m.Columns.Any(IsRowidKey))).ToList();
        foreach (var (table, columns, rowidKey) in tables.Concat(OtherTables(db, tables.Select(t => t.TableName))))
        {
            if (done.TryGetValue(table, out var finished))
            {
                tally.Add(finished);
                continue;
            }
            var present = TryColumnNames(db, "old", table);
            if (present.Count == 0)
                continue;
            // A table a stopped start left half copied begins again; each finished one is marked as done.
            db.Execute($"delete from main.\"{table}\"");
            var loss = tally.For(table);
            var (fullest, listed, isListWhole) = IndexedRows(db, table);
            (loss.Listed, loss.IsListWhole) = (fullest, isListWhole);
            CopyTable(db, table, columns, present, rowidKey, listed, isListWhole, loss);
            if (!rowidKey && plan.RowsFromIndexes.Contains(table))
                RowsFromIndexes(db, table, columns, present, loss);
            // Named in full: a name the new file alone holds is looked for in the damaged one's schema too.
            db.Execute($"insert or replace into main.\"{ProgressTable}\" (\"Table\", Copied, FromIndexes, Rebuilt, Listed, IsListWhole, Places, IsUnread) values (?, ?, ?, ?, ?, ?, ?, ?)",
                loss.Table, loss.Copied, loss.FromIndexes, loss.Rebuilt, loss.Listed, loss.IsListWhole, loss.Places, loss.IsUnread);
        }
        if (plan.Rebuild is { } rebuild)
        {
            foreach (var (table, added) in rebuild(db))
                tally.For(table).Rebuilt += added;
        }
        // The commit count the game checks against its other file.
        db.Execute($"pragma main.user_version = {db.ExecuteScalar<long>("pragma old.user_version")}");
        db.Execute("pragma writable_schema = off");
        db.Execute("detach database old");
        db.DropTable<TableLoss>();
        return tally;
    }

    private static void CopyTable(SQLiteConnection db, string table, List<string> columns, List<string> present, bool rowidKey,
        HashSet<long> listed, bool isListWhole, TableLoss loss)
    {
        // By place: the schema was written from the record's layout, so the i-th stored value is the i-th column.
        int shared = Math.Min(columns.Count, present.Count);
        var into = columns.Take(shared).Select(c => $"\"{c}\"").ToList();
        var from = present.Take(shared).Select(c => $"\"{c}\"").ToList();
        if (!rowidKey)
        {
            // Kept, so rows found again through an index line up with the ones copied.
            into.Insert(0, "rowid");
            from.Insert(0, "rowid");
        }
        string copy = $"insert or ignore into main.\"{table}\" ({string.Join(", ", into)}) select {string.Join(", ", from)} from old.\"{table}\"";
        // One row is read by equality: a range read steps on past it, onto a damaged next page.
        var reads = new RowReads(copy + " where rowid between ? and ?", copy + " where rowid = ?");
        // Neither end of the table reads: its root page is gone, and with it every row a range read finds.
        if (RowidBounds(db, table, isListWhole ? listed : []) is not var (low, high))
        {
            loss.IsUnread = true;
            return;
        }
        CopyRanges(db, reads, low, high, loss);
        if (loss.Places == 0)
            return;
        // Rows an index lists that the halving gave up on or passed over are read one by one.
        var have = new HashSet<long>(Scalars(db, $"select rowid from main.\"{table}\""));
        foreach (long rowid in listed.Where(r => !have.Contains(r)).Order())
        {
            try
            {
                loss.Copied += db.Execute(reads.One, rowid);
            }
            catch (SQLiteException e) when (e.Result == SQLite3.Result.Corrupt)
            {
                // Its page is among the damaged ones.
            }
        }
    }

    private sealed record RowReads(string Range, string One);

    private static void CopyRanges(SQLiteConnection db, RowReads insert, long low, long high, TableLoss loss)
    {
        var pending = new Stack<(long Low, long High)>();
        pending.Push((low, high));
        int reads = 0;
        long lastFailed = long.MinValue;
        while (pending.TryPop(out var range))
        {
            if (++reads > MaxRangeReads)
            {
                // What is left unread is one more damaged place.
                loss.Places++;
                break;
            }
            try
            {
                loss.Copied += range.Low == range.High ? db.Execute(insert.One, range.Low) : db.Execute(insert.Range, range.Low, range.High);
            }
            catch (SQLiteException e) when (e.Result == SQLite3.Result.Corrupt)
            {
                if (range.Low == range.High)
                {
                    // Neighbouring rowids that fail alike are one damaged place.
                    if (range.Low != lastFailed + 1)
                        loss.Places++;
                    lastFailed = range.Low;
                    continue;
                }
                long middle = range.Low + (range.High - range.Low) / 2;
                pending.Push((middle + 1, range.High));
                pending.Push((range.Low, middle));
            }
        }
    }

    /// <summary>
    /// Rows the table's own pages no longer give, put back from the entries of its indexes: each
    /// entry holds its columns and the row's rowid; columns no index holds take their defaults.
    /// </summary>
    private static void RowsFromIndexes(SQLiteConnection db, string table, List<string> columns, List<string> present, TableLoss loss)
    {
        var have = new HashSet<long>(Scalars(db, $"select rowid from main.\"{table}\""));
        var found = new Dictionary<long, Dictionary<int, object?>>();
        foreach (var index in Indexes(db, table))
        {
            var indexed = TryColumnNames(db, "old", index, "pragma_index_info");
            var places = indexed.Select(c => present.FindIndex(p => SameName(p, c))).ToList();
            if (places.Count == 0 || places.Any(p => p < 0 || p >= columns.Count))
                continue;
            string list = string.Join(", ", indexed.Select(c => $"\"{c}\""));
            foreach (var values in ScanBothWays(db, $"select rowid, {list} from old.\"{table}\" indexed by \"{index}\"", indexed, indexed.Count + 1).Rows)
            {
                long rowid = (long)values[0]!;
                if (have.Contains(rowid))
                    continue;
                var row = found.TryGetValue(rowid, out var r) ? r : found[rowid] = [];
                for (int i = 0; i < places.Count; i++)
                    row[places[i]] = values[i + 1];
            }
        }
        if (found.Count == 0)
            return;
        var mapping = db.TableMappings.First(m => SameName(m.TableName, table));
        string insert = $"insert or ignore into main.\"{table}\" (rowid, {string.Join(", ", columns.Select(c => $"\"{c}\""))}) values (?{string.Concat(Enumerable.Repeat(", ?", columns.Count))})";
        foreach (var (rowid, known) in found)
        {
            var args = new object?[columns.Count + 1];
            args[0] = rowid;
            for (int i = 0; i < columns.Count; i++)
                args[i + 1] = known.TryGetValue(i, out var v) ? v : DefaultOf(mapping.Columns[i].ColumnType);
            loss.FromIndexes += db.Execute(insert, args);
        }
    }

    private static object? DefaultOf(Type type) =>
        (Nullable.GetUnderlyingType(type) ?? type) == typeof(string) ? "" : Nullable.GetUnderlyingType(type) != null ? null : 0L;

    /// <summary>
    /// The most rows any of the table's indexes still lists, every rowid any of them lists, and
    /// whether the fullest read whole: how many rows the table held, as far as can be told.
    /// </summary>
    private static (long? Fullest, HashSet<long> Listed, bool IsWhole) IndexedRows(SQLiteConnection db, string table)
    {
        long? fullest = null;
        bool isWhole = false;
        var all = new HashSet<long>();
        foreach (var index in Indexes(db, table))
        {
            var indexed = TryColumnNames(db, "old", index, "pragma_index_info");
            var rowids = new HashSet<long>();
            var (rows, whole) = ScanBothWays(db, $"select rowid from old.\"{table}\" indexed by \"{index}\"", indexed, 1);
            foreach (var values in rows)
                rowids.Add((long)values[0]!);
            all.UnionWith(rowids);
            if (rowids.Count > (fullest ?? -1) || (whole && rowids.Count == fullest))
                (fullest, isWhole) = (rowids.Count, whole);
        }
        return (fullest, all, isWhole);
    }

    private static List<string> Indexes(SQLiteConnection db, string table)
    {
        try
        {
            return db.QueryScalars<string>("select name from old.sqlite_master where type = 'index' and tbl_name = ? collate nocase", table);
        }
        catch (SQLiteException)
        {
            return [];
        }
    }

    /// <summary>
    /// Every entry of an index scan up to the first damage, then from the other end up to the damage
    /// from there; whole when the first scan reached the end.
    /// </summary>
    private static (List<object?[]> Rows, bool IsWhole) ScanBothWays(SQLiteConnection db, string select, List<string> indexed, int width)
    {
        var rows = new List<object?[]>();
        string order = string.Join(", ", indexed.Select(c => $"\"{c}\"").Append("rowid"));
        bool whole = Scan(db, $"{select} order by {order}", width, rows);
        if (!whole)
            Scan(db, $"{select} order by {order.Replace(", ", " desc, ", StringComparison.Ordinal)} desc", width, rows);
        return (rows, whole);
    }

    // True when the scan reached the end; a damaged page stops it with the rows read so far kept.
    private static bool Scan(SQLiteConnection db, string sql, int width, List<object?[]> rows)
    {
        if (raw.sqlite3_prepare_v2(db.Handle, sql, out var statement) != raw.SQLITE_OK)
        {
            statement.Dispose();
            return false;
        }
        using (statement)
        {
            int rc;
            while ((rc = raw.sqlite3_step(statement)) == raw.SQLITE_ROW)
            {
                var values = new object?[width];
                for (int i = 0; i < width; i++)
                {
                    values[i] = raw.sqlite3_column_type(statement, i) switch
                    {
                        raw.SQLITE_INTEGER => raw.sqlite3_column_int64(statement, i),
                        raw.SQLITE_FLOAT => raw.sqlite3_column_double(statement, i),
                        raw.SQLITE_TEXT => raw.sqlite3_column_text(statement, i).utf8_to_string(),
                        raw.SQLITE_BLOB => raw.sqlite3_column_blob(statement, i).ToArray(),
                        _ => null,
                    };
                }
                rows.Add(values);
            }
            return rc == raw.SQLITE_DONE;
        }
    }

    private static IEnumerable<long> Scalars(SQLiteConnection db, string sql)
    {
        var rows = new List<object?[]>();
        Scan(db, sql, 1, rows);
        return rows.Select(r => r[0] is long l ? l : 0);
    }

    /// <summary>
    /// Tables of the old file that no record type here names (another part of the game brings its
    /// own), made again from their stored schema so that their rows come across too.
    /// </summary>
    private static List<(string Table, List<string> Columns, bool RowidKey)> OtherTables(SQLiteConnection db, IEnumerable<string> known)
    {
        var others = new List<(string, List<string>, bool)>();
        var skip = known.ToHashSet(StringComparer.OrdinalIgnoreCase);
        List<SchemaRow> stored;
        try
        {
            stored = db.Query<SchemaRow>("select name as Name, sql as Sql from old.sqlite_master where type = 'table' and name not like 'sqlite%'");
        }
        catch (SQLiteException)
        {
            return others;
        }
        foreach (var table in stored)
        {
            if (skip.Contains(table.Name) || table.Sql is null)
                continue;
            try
            {
                if (TryColumnNames(db, "main", table.Name).Count == 0)
                    db.Execute(table.Sql);
                // Its integer key, if it has one, is its rowid and comes across with the columns.
                others.Add((table.Name, ColumnNames(db, "main", table.Name), true));
            }
            catch (SQLiteException e) when (e.Result is SQLite3.Result.Error or SQLite3.Result.Corrupt)
            {
                DataLog.Warn($"table {table.Name} of a damaged file could not be made again: {e.Message}");
            }
        }
        return others;
    }

    // The ends of the table's rowids; a damaged end page gives the widest range, narrowed by halving.
    private static (long Low, long High)? RowidBounds(SQLiteConnection db, string table, HashSet<long> listed)
    {
        long? Bound(string function)
        {
            try
            {
                return db.ExecuteScalar<long?>($"select {function}(rowid) from old.\"{table}\"") ?? 0;
            }
            catch (SQLiteException e) when (e.Result == SQLite3.Result.Corrupt)
            {
                return null;
            }
        }
        long? low = Bound("min"), high = Bound("max");
        if (low == null && high == null)
            return null;
        // An index knows the ends a damaged end page hides.
        return (low ?? (listed.Count > 0 ? Math.Min(1, listed.Min()) : 1), high ?? (listed.Count > 0 ? listed.Max() : int.MaxValue));
    }

    private static List<string> ColumnNames(SQLiteConnection db, string schema, string table) =>
        db.Query<ColumnRow>($"select name as Name from pragma_table_info(?, ?) order by cid", table, schema).Select(c => c.Name).ToList();

    private static List<string> TryColumnNames(SQLiteConnection db, string schema, string table, string pragma = "pragma_table_info")
    {
        try
        {
            return db.Query<ColumnRow>($"select name as Name from {pragma}(?, ?) order by {(pragma == "pragma_table_info" ? "cid" : "seqno")}", table, schema)
                .Select(c => c.Name).ToList();
        }
        catch (SQLiteException)
        {
            return [];
        }
    }

    private static bool SameName(string? a, string b) => string.Equals(a, b, StringComparison.OrdinalIgnoreCase);

    /// <summary>What became of each table's rows.</summary>
    private sealed class Tally
    {
        private readonly Dictionary<string, TableLoss> _tables = new(StringComparer.OrdinalIgnoreCase);

        public TableLoss For(string table) => _tables.TryGetValue(table, out var loss) ? loss : _tables[table] = new TableLoss { Table = table };

        public void Add(TableLoss finished) => _tables[finished.Table] = finished;

        public long Copied => _tables.Values.Sum(t => t.Kept);

        public bool IsLossless => _tables.Values.All(t => t.IsWhole);

        public string Summary()
        {
            var lost = _tables.Values.Where(t => !t.IsWhole).Select(t => t.Describe()).ToList();
            var found = _tables.Values.Where(t => t.FromIndexes + t.Rebuilt > 0)
                .Select(t => $"{t.FromIndexes + t.Rebuilt} {t.Table} rows were rebuilt from {(t.Rebuilt > 0 ? "other tables" : "its indexes")}").ToList();
            string copied = $"{Copied} rows were copied into a new file";
            if (found.Count > 0)
                copied += $" ({string.Join(", ", found)})";
            return lost.Count == 0 ? $"all {copied}" : $"{copied}; lost: {string.Join("; ", lost)}";
        }
    }

    /// <summary>What became of one table's rows; kept in the new file while the repair is under way, so a stopped start's work is not done twice.</summary>
    [Table(ProgressTable)]
    private sealed class TableLoss
    {
        [PrimaryKey]
        public string Table { get; set; } = "";

        public long Copied { get; set; }

        public long FromIndexes { get; set; }

        public long Rebuilt { get; set; }

        /// <summary>Rows its fullest index lists; null when it has none that reads.</summary>
        public long? Listed { get; set; }

        /// <summary>That index read to its end.</summary>
        public bool IsListWhole { get; set; }

        /// <summary>Damaged runs of rows that did not read.</summary>
        public int Places { get; set; }

        /// <summary>Neither end of the table read.</summary>
        public bool IsUnread { get; set; }

        [Ignore]
        public long Kept => Copied + FromIndexes + Rebuilt;

        [Ignore]
        private long CountedLost => Math.Max(0, (Listed ?? 0) - Kept);

        // A whole index that lists no row more than came across vouches for the table, damaged places or not.
        [Ignore]
        public bool IsWhole => CountedLost == 0 && FromIndexes == 0 && ((Places == 0 && !IsUnread) || IsListWhole);

        public string Describe() => CountedLost > 0
            ? $"{Table} {CountedLost} of {Listed} rows"
            : FromIndexes > 0 ? $"{Table} the columns no index holds of {FromIndexes} rows"
            : IsUnread ? $"{Table} rows that no index lists (its pages do not read)"
            : $"{Table} rows in {Places} damaged {(Places == 1 ? "place" : "places")}";
    }

    private sealed class MasterRow
    {
        public long RowId { get; set; }

        public string? Type { get; set; }

        public string? Name { get; set; }

        public string? TableName { get; set; }

        public long RootPage { get; set; }

        public string? Sql { get; set; }
    }

    private sealed class CountRow
    {
        public long Rows { get; set; }

        public long Fitting { get; set; }
    }

    private sealed class ColumnRow
    {
        public string Name { get; set; } = "";
    }

    private sealed class SchemaRow
    {
        public string Name { get; set; } = "";

        public string? Sql { get; set; }
    }
}
