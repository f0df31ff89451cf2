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
    public void QueueInsertOrReplace<T>(T? record) where T : class =>
        Queue(record, "insert-or-replace", static (db, r) => db.UserRecords.InsertOrReplace(r));

    /// <summary>Plain insert; an auto-increment key is written back into the record on the worker.</summary>
    public void QueueInsert<T>(T? record) where T : class =>
        Queue(record, "insert", static (db, r) => db.UserRecords.Insert(r));

    public void QueueUpdate<T>(T? record) where T : class =>
        Queue(record, "update", static (db, r) => db.UserRecords.Update(r));

    public void QueueDelete<T>(T? record) where T : class =>
        Queue(record, "delete", static (db, r) => db.UserRecords.Delete(r));

    private void Queue<T>(T? record, string what, Func<SaveDatabases, T, int> write) where T : class
    {
        if (record == null)
            return;
        Worker.EnqueueRowCount(db => write(db, record), ok =>
        {
            if (!ok)
                DataLog.Warn($"{what} of a {typeof(T).Name} changed no row");
        });
    }
}
