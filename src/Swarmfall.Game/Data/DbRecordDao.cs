namespace Swarmfall.Game.Data;

/// <summary>Base of the data modules that own rows of the user database; queues single-record writes.</summary>
public abstract class DbRecordDao(DbWorker worker)
{
    public DbWorker Worker { get; } = worker;

    public UserKeyValueStore? Owner { get; private set; }

    public void Attach(UserKeyValueStore owner)
    {
        Owner = owner;
        Load();
    }

    public abstract void Load();

    public abstract void Save();

    /// <summary>Writes the record, replacing a row with the same primary key.</summary>
    public void QueueInsertOrReplace<T>(T? record) where T : class => Queue(RecordWriteKind.InsertOrReplace, record, Told<T>.InsertOrReplace);

    /// <summary>Plain insert; an auto-increment key is written back into the record on the worker.</summary>
    public void QueueInsert<T>(T? record) where T : class => Queue(RecordWriteKind.Insert, record, Told<T>.Insert);

    public void QueueUpdate<T>(T? record) where T : class => Queue(RecordWriteKind.Update, record, Told<T>.Update);

    public void QueueDelete<T>(T? record) where T : class => Queue(RecordWriteKind.Delete, record, Told<T>.Delete);

    private static readonly Func<SaveDatabases, RecordStatements> _userRecords = static db => db.UserRecords;

    private void Queue<T>(RecordWriteKind kind, T? record, Action<bool> told) where T : class
    {
        if (record != null)
            Worker.EnqueueRecordWrite(kind, record, _userRecords, told);
    }

    // Made once for each record type, so that a queued write allocates no callback of its own.
    private static class Told<T>
    {
        public static readonly Action<bool> InsertOrReplace = ok => Warn(ok, "insert-or-replace");
        public static readonly Action<bool> Insert = ok => Warn(ok, "insert");
        public static readonly Action<bool> Update = ok => Warn(ok, "update");
        public static readonly Action<bool> Delete = ok => Warn(ok, "delete");

        private static void Warn(bool ok, string what)
        {
            if (!ok)
                DataLog.Warn($"{what} of a {typeof(T).Name} changed no row");
        }
    }
}
