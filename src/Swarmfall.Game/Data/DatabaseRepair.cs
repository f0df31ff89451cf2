using SQLite;

namespace Swarmfall.Game.Data;

/// <summary>
/// Mends a damaged save file as far as SQLite allows, on copies only: the original stays as it was
/// until the caller sets it aside. First the indexes are rebuilt; failing that, every row that still
/// reads is copied into a new file built from the record types.
/// </summary>
internal static class DatabaseRepair
{
    /// <summary>A range of rows that fails to read is halved until single rows; past this many reads of a table the rest counts as lost.</summary>
    private const int MaxRangeReads = 5_000;

    private const string ProbeColumn = "_repair_probe";

    /// <summary>What the repair built, where, and whether every row came across.</summary>
    public sealed record Outcome(string File, bool IsLossless, string Summary);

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

    /// <summary>
    /// Builds a mended copy of <paramref name="path"/> beside it; null when nothing of it reads.
    /// The copy is complete on disk, without a journal, before this returns.
    /// </summary>
    public static Outcome? TryRepair(string path, IReadOnlyList<Type> recordTypes)
    {
        string scratch = ScratchPath(path);
        string rebuilt = RebuiltPath(path);
        DeleteWithSideFiles(scratch);
        DeleteWithSideFiles(rebuilt);
        try
        {
            CopyWithJournal(path, scratch);
            if (TryReindex(scratch, recordTypes))
                return new Outcome(scratch, true, "its indexes were rebuilt and every row kept");
            RealignColumns(scratch, recordTypes);
            var (copied, lostRanges) = CopyOut(scratch, rebuilt, recordTypes);
            DeleteWithSideFiles(scratch);
            if (copied == 0)
            {
                DeleteWithSideFiles(rebuilt);
                return null;
            }
            return new Outcome(rebuilt, lostRanges == 0, lostRanges == 0
                ? $"all {copied} rows were copied into a new file"
                : $"{copied} rows were copied into a new file; the rows in {lostRanges} damaged places could not be read");
        }
        catch (SQLiteException e) when (e.Result is SQLite3.Result.Corrupt or SQLite3.Result.NonDBFile)
        {
            DataLog.Warn($"{System.IO.Path.GetFileName(path)} could not be repaired: {e.Message}");
            Cleanup(scratch, rebuilt);
            return null;
        }
        catch
        {
            Cleanup(scratch, rebuilt);
            throw;
        }
    }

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
                || ColumnMismatch(db, recordTypes) != null)
                return false;
        }
        catch (SQLiteException e) when (e.Result == SQLite3.Result.Corrupt)
        {
            return false;
        }
        // Folds the log into the file and removes it, so the file alone is the whole database.
        db.ExecuteScalar<string>("pragma journal_mode=DELETE");
        return true;
    }

    /// <summary>
    /// A table whose stored rows hold more values than its schema names has lost a column from its
    /// schema text: the rows are read through the record type's own layout, as they were written.
    /// </summary>
    private static void RealignColumns(string scratch, IReadOnlyList<Type> recordTypes)
    {
        var lost = new List<(string Table, string Sql)>();
        using (var db = new SQLiteConnection(scratch, SQLiteOpenFlags.ReadWrite, storeDateTimeAsTicks: true))
        {
            if (ColumnMismatch(db, recordTypes) == null)
                return;
            foreach (var type in recordTypes)
            {
                var mapping = db.GetMapping(type);
                string? sql = db.ExecuteScalar<string>("select sql from sqlite_master where type = 'table' and name = ?", mapping.TableName);
                if (sql != null && sql.LastIndexOf(')') is int close and > 0 && ColumnMismatch(db, mapping) != null)
                    lost.Add((mapping.TableName, sql.Insert(close, $", \"{ProbeColumn}\"")));
            }
        }
        foreach (var (table, probeSql) in lost)
        {
            if (RowsOutrunSchema(scratch, table, probeSql))
                RewriteSchema(scratch, table, RecordLayout(scratch, recordTypes, table));
        }
    }

    private static bool RowsOutrunSchema(string scratch, string table, string probeSql)
    {
        RewriteSchema(scratch, table, probeSql);
        using var db = new SQLiteConnection(scratch, SQLiteOpenFlags.ReadOnly);
        try
        {
            return db.ExecuteScalar<int>($"select count(*) from (select 1 from \"{table}\" where \"{ProbeColumn}\" is not null limit 1)") > 0;
        }
        catch (SQLiteException e) when (e.Result == SQLite3.Result.Corrupt)
        {
            return false;
        }
    }

    private static string RecordLayout(string scratch, IReadOnlyList<Type> recordTypes, string table)
    {
        using var db = new SQLiteConnection(scratch, SQLiteOpenFlags.ReadOnly);
        var mapping = recordTypes.Select(t => db.GetMapping(t)).First(m => m.TableName == table);
        var columns = mapping.Columns.Select(c => c.IsPK
            ? $"\"{c.Name}\" {(c.ColumnType == typeof(int) || c.ColumnType == typeof(long) ? "integer" : "text")} primary key"
            : $"\"{c.Name}\"");
        return $"CREATE TABLE \"{table}\" ({string.Join(", ", columns)})";
    }

    private static void RewriteSchema(string scratch, string table, string sql)
    {
        using var db = new SQLiteConnection(scratch, SQLiteOpenFlags.ReadWrite);
        db.Execute("pragma writable_schema = on");
        db.Execute("update sqlite_master set sql = ? where type = 'table' and name = ?", sql, table);
        db.Execute("pragma writable_schema = off");
    }

    /// <summary>Copies every row that reads, table by table, halving a failing range of rows down to single rows.</summary>
    private static (long Copied, int LostRanges) CopyOut(string scratch, string rebuilt, IReadOnlyList<Type> recordTypes)
    {
        using var db = new SQLiteConnection(rebuilt, SQLiteOpenFlags.ReadWrite | SQLiteOpenFlags.Create, storeDateTimeAsTicks: true);
        // No write-ahead log: the finished file stands alone when it is renamed into place.
        db.ExecuteScalar<string>("pragma journal_mode=DELETE");
        db.Execute("pragma synchronous=FULL");
        foreach (var type in recordTypes)
            db.CreateTable(type);
        db.Execute("attach database ? as old", scratch);
        long copied = 0;
        int lostRanges = 0;
        var tables = recordTypes.Select(t => db.GetMapping(t))
            .Select(m => (m.TableName, Columns: m.Columns.Select(c => c.Name).ToList())).ToList();
        foreach (var (table, columns) in tables.Concat(OtherTables(db, tables.Select(t => t.TableName))))
        {
            var present = ColumnNames(db, "old", table);
            var shared = columns.Where(c => present.Any(p => SameName(p, c))).Select(c => $"\"{c}\"").ToList();
            if (shared.Count == 0)
                continue;
            string list = string.Join(", ", shared);
            string insert = $"insert or ignore into main.\"{table}\" ({list}) select {list} from old.\"{table}\" where rowid between ? and ?";
            // Neither end of the table reads: its root page is gone, and with it every row.
            if (RowidBounds(db, table) is not var (low, high))
            {
                lostRanges++;
                continue;
            }
            var pending = new Stack<(long Low, long High)>();
            pending.Push((low, high));
            int reads = 0;
            while (pending.TryPop(out var range))
            {
                if (++reads > MaxRangeReads)
                {
                    lostRanges += pending.Count + 1;
                    break;
                }
                try
                {
                    copied += db.Execute(insert, range.Low, range.High);
                }
                catch (SQLiteException e) when (e.Result == SQLite3.Result.Corrupt)
                {
                    if (range.Low == range.High)
                    {
                        lostRanges++;
                        continue;
                    }
                    long middle = range.Low + (range.High - range.Low) / 2;
                    pending.Push((middle + 1, range.High));
                    pending.Push((range.Low, middle));
                }
            }
        }
        // The commit count the game checks against its other file.
        db.Execute($"pragma main.user_version = {db.ExecuteScalar<long>("pragma old.user_version")}");
        db.Execute("detach database old");
        return (copied, lostRanges);
    }

    /// <summary>
    /// Tables of the old file that no record type here names (another part of the game brings its
    /// own), made again from their stored schema so that their rows come across too.
    /// </summary>
    private static List<(string Table, List<string> Columns)> OtherTables(SQLiteConnection db, IEnumerable<string> known)
    {
        var others = new List<(string, List<string>)>();
        var skip = known.ToHashSet(StringComparer.OrdinalIgnoreCase);
        foreach (var table in db.Query<SchemaRow>("select name as Name, sql as Sql from old.sqlite_master where type = 'table' and name not like 'sqlite%'"))
        {
            if (skip.Contains(table.Name) || table.Sql is null)
                continue;
            try
            {
                db.Execute(table.Sql);
                others.Add((table.Name, ColumnNames(db, "main", table.Name)));
            }
            catch (SQLiteException e) when (e.Result is SQLite3.Result.Error or SQLite3.Result.Corrupt)
            {
                DataLog.Warn($"table {table.Name} of a damaged file could not be made again: {e.Message}");
            }
        }
        return others;
    }

    // The ends of the table's rowids; a damaged end page gives the widest range, narrowed by halving.
    private static (long Low, long High)? RowidBounds(SQLiteConnection db, string table)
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
        return low == null && high == null ? null : (low ?? 1, high ?? int.MaxValue);
    }

    private static List<string> ColumnNames(SQLiteConnection db, string schema, string table) =>
        db.Query<ColumnRow>($"select name as Name from pragma_table_info(?, ?) order by cid", table, schema).Select(c => c.Name).ToList();

    private static bool SameName(string a, string b) => string.Equals(a, b, StringComparison.OrdinalIgnoreCase);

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
