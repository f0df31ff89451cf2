namespace Swarmfall.Game.Data;

/// <summary>A read of one row or object; null is a real answer ("nothing stored"), failure is a separate state.</summary>
internal sealed class ObjectJob<T>(Func<SaveDatabases, T> func, Action<DbResult<T>>? callback) : DbJob
{
    public T Result { get; private set; } = default!;

    public override bool HasCallback => callback != null;

    public override bool Run(SaveDatabases databases)
    {
        try
        {
            Result = func(databases);
            Finish(DbJobState.Done);
        }
        catch (Exception e)
        {
            DataLog.Warn($"read failed: {e.GetType().Name}: {e.Message}");
            Finish(DbJobState.Failed);
        }
        return callback != null;
    }

    public DbResult<T> Outcome => State == DbJobState.Done ? DbResult<T>.Of(Result) : DbResult<T>.Failed;

    public override void InvokeCallback() => callback?.Invoke(Outcome);

    public override void Abandon() => Finish(DbJobState.Failed);
}
