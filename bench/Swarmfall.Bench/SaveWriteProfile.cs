/*
 * Prints, round after round, what a batch of writes costs by different routes. Measure sends the
 * writes through the database worker and splits the time into queuing, draining and reading back.
 * Direct hands the user database's connection to a callback inside one transaction, which leaves
 * the worker out, and RawInserts goes below the library to SQLite's own calls. Each measurement
 * opens new databases in a folder of its own and deletes them afterwards, so no route inherits
 * rows from another.
 */
using System.Diagnostics;
using SQLite;
using SQLitePCL;
using Swarmfall.Game.Data;

namespace Swarmfall.Bench;

/// <summary>
/// Where the time of 10,000 queued writes goes: queuing on the caller's side, the worker's drain, and the
/// same rows written straight on the connection in one transaction. A profile to read; SaveWriteBenchmark gives the figures.
/// </summary>
public static class SaveWriteProfile
{
    private static readonly ItemTraits _piece = new(1001, false, 1, 0, 0);

    public static void Run(int writes, int rounds)
    {
        // Rounds are printed one by one and not averaged, so the first, which also carries JIT
        // compilation, can be told from the later ones.
        for (int r = 0; r < rounds; r++)
        {
            Measure("inventory inserts", writes, worker =>
            {
                var items = new ItemRepository(worker);
                items.Load();
                items.Add(_piece, writes);
            }, worker => SevenIntRecordLoader.LoadAll(worker).Value.Count);
            Measure("key-value writes", writes, worker =>
            {
                var store = new UserDbRepository(worker);
                // The second callback reads through a new repository, not through the one that
                // queued the writes.
                for (int i = 0; i < writes; i++)
                    store.SetIntAsync("k" + i, i, null);
            }, worker => new UserDbRepository(worker).LoadAllRows().Value.Count);
            Direct("direct sqlite-net inserts", writes, db =>
            {
                for (int i = 0; i < writes; i++)
                    db.Insert(new ItemRecord { ItemId = 1001, Count = 1, ItemType = 1 });
            });
            Direct("direct sqlite-net replace", writes, db =>
            {
                for (int i = 0; i < writes; i++)
                    db.InsertOrReplace(new KeyValueRecord { Key = "k" + i, Value = "v", Synced = 0 });
            });
            Direct("direct prepared inserts", writes, db =>
            {
                // The writer is disposed as the callback returns, before Direct commits, so its
                // clean-up is inside the measured time.
                using var writer = new RecordStatements(db);
                for (int i = 0; i < writes; i++)
                    writer.Insert(new ItemRecord { ItemId = 1001, Count = 1, ItemType = 1 });
            });
            Direct("direct prepared replace", writes, db =>
            {
                using var writer = new RecordStatements(db);
                for (int i = 0; i < writes; i++)
                    writer.InsertOrReplace(new KeyValueRecord { Key = "k" + i, Value = "v", Synced = 0 });
            });
            Direct("direct inserts together", writes, db =>
            {
                using var writer = new RecordStatements(db);
                // The list of records is built in full before the insert starts, and building it
                // counts towards the total.
                writer.InsertAll(Enumerable.Range(0, writes).Select(_ => new ItemRecord { ItemId = 1001, Count = 1, ItemType = 1 }).ToList(), static r => r, false);
            });
            // The floor: SQLite's own prepared insert, bound with constants, one row and 32 rows a statement.
            Direct("raw sqlite 1-row inserts", writes, db => RawInserts(db, writes, 1));
            Direct("raw sqlite 32-row inserts", writes, db => RawInserts(db, writes, 32));
        }
    }

    /// <summary>
    /// Runs queue and then readBack against one worker, taking a timestamp between the steps. The
    /// bytes per write are a whole-number division by writes, which must therefore be above zero.
    /// </summary>
    private static void Measure(string what, int writes, Action<DbWorker> queue, Func<DbWorker, int> readBack)
    {
        string folder = Path.Combine(Path.GetTempPath(), "swarmfall-bench", Guid.NewGuid().ToString("N"));
        var databases = SaveDatabases.Open(folder);
        var worker = new DbWorker();
        worker.Init();
        worker.Attach(databases);
        try
        {
            // This counter covers the calling thread alone, so the B/write column shows the cost
            // of queuing and not what the worker allocates. The collection count is for the whole
            // process.
            long gc0 = GC.GetAllocatedBytesForCurrentThread();
            int collections0 = GC.CollectionCount(0);
            long t0 = Stopwatch.GetTimestamp();
            queue(worker);
            long t1 = Stopwatch.GetTimestamp();
            long gc1 = GC.GetAllocatedBytesForCurrentThread();
            // An empty job sent through the worker: the drain column is the time it takes to come
            // back, behind the writes queued before it.
            worker.RunObject(static _ => 0);
            long t2 = Stopwatch.GetTimestamp();
            int rows = readBack(worker);
            long t3 = Stopwatch.GetTimestamp();
            int collections = GC.CollectionCount(0) - collections0;
            Console.WriteLine($"{what,-26} queue {Ms(t1 - t0),6:F2} ms ({(gc1 - gc0) / writes} B/write)  drain {Ms(t2 - t1),6:F2} ms  read {Ms(t3 - t2),6:F2} ms  total {Ms(t3 - t0),6:F2} ms  rows {rows}  collections {collections}");
        }
        finally
        {
            worker.Shutdown();
            databases.Dispose();
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Times write on the user database, commit included. If write throws, the commit is skipped
    /// and the folder is still removed.
    /// </summary>
    private static void Direct(string what, int writes, Action<SQLiteConnection> write)
    {
        string folder = Path.Combine(Path.GetTempPath(), "swarmfall-bench", Guid.NewGuid().ToString("N"));
        var databases = SaveDatabases.Open(folder);
        try
        {
            var db = databases.UserDb;
            long t0 = Stopwatch.GetTimestamp();
            // One transaction around all the rows; without it SQLite would commit each insert by
            // itself, and those commits would outweigh the inserts being compared.
            db.BeginTransaction();
            write(db);
            db.Commit();
            Console.WriteLine($"{what,-28} total {Ms(Stopwatch.GetTimestamp() - t0),7:F2} ms");
        }
        finally
        {
            databases.Dispose();
            Directory.Delete(folder, true);
        }
    }

    private static void RawInserts(SQLiteConnection db, int writes, int rowsPerStatement)
    {
        string values = string.Join(",", Enumerable.Repeat("(?,?,?,?,?,?)", rowsPerStatement));
        raw.sqlite3_prepare_v2(db.Handle,
            $"insert into \"InventoryItem\"(\"ItemId\",\"Count\",\"Stackable\",\"ItemType\",\"RowValue2\",\"RowValue5\") values {values}", out var statement);
        using (statement)
        {
            // Each step inserts a full statement's worth of rows: 10,000 writes at 32 rows take
            // 313 steps and insert 10,016 rows.
            for (int i = 0; i < writes; i += rowsPerStatement)
            {
                // SQLite numbers parameters from 1 and a row takes six, so the second row of a
                // statement starts at column 6 and binds parameters 7 to 12.
                for (int column = 0; column < 6 * rowsPerStatement; column += 6)
                {
                    raw.sqlite3_bind_int(statement, column + 1, 1001);
                    raw.sqlite3_bind_int(statement, column + 2, 1);
                    raw.sqlite3_bind_int(statement, column + 3, 0);
                    raw.sqlite3_bind_int(statement, column + 4, 1);
                    raw.sqlite3_bind_int(statement, column + 5, 0);
                    raw.sqlite3_bind_int(statement, column + 6, 0);
                }
                if (raw.sqlite3_step(statement) != raw.SQLITE_DONE)
                    throw new InvalidOperationException(raw.sqlite3_errmsg(db.Handle).utf8_to_string());
                // The row id is not used; the call only adds its own cost to the loop.
                raw.sqlite3_last_insert_rowid(db.Handle);
                // A statement that has been stepped refuses new bindings until it is reset, so the
                // next pass depends on this.
                raw.sqlite3_reset(statement);
            }
        }
    }

    /// <summary>
    /// Stopwatch ticks depend on the machine's timer: at 10,000,000 a second, 25,000 ticks are 2.5
    /// ms.
    /// </summary>
    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
