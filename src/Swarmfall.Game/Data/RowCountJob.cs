using SQLite;

namespace Swarmfall.Game.Data;

/// <summary>A write: its function returns the number of rows it changed; none changed counts as failure.</summary>
internal sealed class RowCountJob(Func<SaveDatabases, int> func, Action<bool>? callback) : DbJob
{
    public int Result { get; private set; }

    public int Retries { get; private set; }

    public override bool HasCallback => callback != null;

    /// <summary>The last attempt met a full disk; the worker keeps the job and tries again.</summary>
    public bool IsWaitingForSpace { get; private set; }

    public override bool Run(SaveDatabases databases)
    {
        IsWaitingForSpace = false;
        try
        {
            int n = databases.CountedWrite(func);
            // One immediate retry, as a write that changed nothing may have met a transient state.
            if (n < 1)
            {
                Retries++;
                n = databases.CountedWrite(func);
            }
            Result = Math.Max(n, 0);
            Finish(n >= 1 ? DbJobState.Done : DbJobState.Failed);
        }
        catch (SQLiteException e) when (e.Result == SQLite3.Result.Full)
        {
            IsWaitingForSpace = true;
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
        int n = func(databases);
        if (n < 1)
        {
            Retries++;
            n = func(databases);
        }
        return n;
    }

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
