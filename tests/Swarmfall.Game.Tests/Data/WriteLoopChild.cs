using Swarmfall.Game.Data;

namespace Swarmfall.Game.Tests.Data;

/// <summary>
/// Queues writes as fast as the worker takes them until killed. Each index is one transaction of two
/// inventory rows (counts 1 and 2) and the "last" key, through sqlite-net and the prepared statements both,
/// then queued inserts of rows with the counts after those, which the worker writes together; the index
/// is printed once the worker committed its last row.
/// </summary>
public static class WriteLoopChild
{
    public const string LastKey = "last";

    /// <summary>The counts of an index's rows, in the order they are queued.</summary>
    public static readonly int[] Counts = [.. Enumerable.Range(1, 10)];

    public static int Run(string folder)
    {
        var databases = SaveDatabases.Open(folder);
        var worker = new DbWorker();
        worker.Init();
        worker.Attach(databases);
        var store = new UserDbRepository(worker);
        int committed = -1;
        for (int i = 0; ; i++)
        {
            int index = i;
            worker.EnqueueRowCount(db => WritePair(db, store, index), null);
            for (int n = 2; n < Counts.Length; n++)
            {
                var row = new ItemRecord { ItemId = index, Count = Counts[n] };
                worker.EnqueueRecordWrite(RecordWriteKind.Insert, row, static db => db.UserRecords, n < Counts.Length - 1 ? null : ok =>
                {
                    if (!ok)
                        return;
                    committed = index;
                    Console.Out.WriteLine(index);
                    Console.Out.Flush();
                });
            }
            worker.Tick(0);
            // Keep a stream of writes in the queue without letting it grow without end.
            while (i - committed > 200)
            {
                Thread.Sleep(1);
                worker.Tick(0);
            }
        }
    }

    private static int WritePair(SaveDatabases db, UserDbRepository store, int index)
    {
        int n = 0;
        db.UserDb.RunInTransaction(() =>
        {
            n += db.UserDb.Insert(new ItemRecord { ItemId = index, Count = 1 });
            n += db.UserRecords.Insert(new ItemRecord { ItemId = index, Count = 2 });
            n += db.UserRecords.InsertOrReplace(new KeyValueRecord { Key = LastKey, Value = store.Codec.Encode(index) });
        });
        return n;
    }
}
