using SQLite;

namespace Swarmfall.Game.Data;

/// <summary>A write: its function returns the number of rows it changed; none changed counts as failure.</summary>
internal class RowCountJob(Func<SaveDatabases, int>? func, Action<bool>? callback) : DbJob
{
    public int Result { get; private set; }

    public int Retries { get; private set; }

    public override bool HasCallback => callback != null;

    /// <summary>The last attempt met a full disk or a disk that refused the write; the worker keeps the job and tries again.</summary>
    public bool IsWaitingForSpace { get; private set; }

    /// <summary>What refused the last held attempt.</summary>
    public SQLite3.Result HeldBy { get; private set; }

    public override bool Run(SaveDatabases databases)
    {
        IsWaitingForSpace = false;
        try
        {
            int n = databases.CountedWrite(this);
            // One immediate retry, as a write that changed nothing may have met a transient state.
            if (n < 1)
            {
                Retries++;
                n = databases.CountedWrite(this);
            }
            Result = Math.Max(n, 0);
            Finish(n >= 1 ? DbJobState.Done : DbJobState.Failed);
        }
        // Inside a transaction the game opened, the full disk has doomed all of it: the write fails with it.
        catch (SQLiteException e) when (DbWorker.IsHeldFault(e, databases) && !databases.IsInOneTransaction)
        {
            IsWaitingForSpace = true;
            HeldBy = e.Result;
            Hold();
            return false;
        }
        catch (Exception e)
        {
            DataLog.Warn($"write failed: {e.GetType().Name}: {e.Message}");
            Result = 0;
            Finish(DbJobState.Failed);
        }
        return callback != null;
    }

    /// <summary>
    /// Worker thread, inside a batch's transaction: the rows the write changed, retried once when none,
    /// as when written alone. The outcome is told only once the batch has committed (<see cref="Settle"/>).
    /// </summary>
    public int RunInBatch(SaveDatabases databases)
    {
        int n = Write(databases);
        if (n < 1)
        {
            Retries++;
            n = Write(databases);
        }
        return n;
    }

    /// <summary>Worker thread: one attempt at the write; the rows it changed.</summary>
    public virtual int Write(SaveDatabases databases) => func!(databases);

    /// <summary>Worker thread: whether the next queued write can go in one statement with this one.</summary>
    public virtual bool CanShareWith(RowCountJob next, SaveDatabases databases) => false;

    /// <summary>
    /// Worker thread: writes this write and the ones that share with it (the run, in queue order, this one
    /// first) in as few statements as it can; each changed one row. Throws, with none of them certain, when
    /// any was refused.
    /// </summary>
    public virtual void WriteShared(SaveDatabases databases, List<RowCountJob> run) =>
        throw new NotSupportedException("this write is only ever written alone");

    /// <summary>Worker thread: tells the caller how its write of a committed batch went.</summary>
    public void Settle(int changed, Exception? error)
    {
        if (error != null)
            DataLog.Warn($"write failed: {error.GetType().Name}: {error.Message}");
        Result = error == null ? Math.Max(changed, 0) : 0;
        Finish(error == null && changed >= 1 ? DbJobState.Done : DbJobState.Failed);
    }

    public override void InvokeCallback() => callback?.Invoke(State == DbJobState.Done);

    public override void Abandon()
    {
        Result = 0;
        Finish(DbJobState.Failed);
    }
}
