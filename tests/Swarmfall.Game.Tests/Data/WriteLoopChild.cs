using Swarmfall.Game.Data;

namespace Swarmfall.Game.Tests.Data;

/// <summary>
/// Queues writes as fast as the worker takes them until killed. Each write is one transaction
/// of two inventory rows and the "last" key, through sqlite-net and the prepared statements both;
/// its index is printed once the worker committed it.
/// </summary>
public static class WriteLoopChild
{
    public const string LastKey = "last";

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
            worker.EnqueueRowCount(db => WritePair(db, store, index), ok =>
            {
                if (!ok)
                    return;
                committed = index;
                Console.Out.WriteLine(index);
                Console.Out.Flush();
            });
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
