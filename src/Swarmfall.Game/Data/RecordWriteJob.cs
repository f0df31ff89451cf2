namespace Swarmfall.Game.Data;

/// <summary>What a queued whole-record write does to its row.</summary>
public enum RecordWriteKind : byte
{
    Insert,
    InsertOrReplace,
    Update,
    Delete,
}

/// <summary>
/// A queued write of one whole record. Unlike a write given as a function, the worker knows its table and
/// kind, so inserts of one table queued back to back go in shared multi-row statements.
/// </summary>
internal sealed class RecordWriteJob<T>(RecordWriteKind kind, T record, Func<SaveDatabases, RecordStatements> target, Action<bool>? callback)
    : RowCountJob(null, callback) where T : class
{
    private static readonly Func<RowCountJob, T> _recordOf = static job => ((RecordWriteJob<T>)job).Record;

    public T Record => record;

    public override int Write(SaveDatabases databases) => target(databases).Write(kind, record);

    // Only inserts share (each changes exactly one row or fails), and only in the user save, whose transaction the batch holds.
    public override bool CanShareWith(RowCountJob next, SaveDatabases databases) =>
        kind is RecordWriteKind.Insert or RecordWriteKind.InsertOrReplace
        && next is RecordWriteJob<T> other && other.Kind == kind
        && target(databases) is var statements && statements == databases.UserRecords && other.Target(databases) == statements;

    public override void WriteShared(SaveDatabases databases, List<RowCountJob> run) =>
        target(databases).InsertAll(run, _recordOf, replacing: kind == RecordWriteKind.InsertOrReplace);

    private RecordWriteKind Kind => kind;

    private RecordStatements Target(SaveDatabases databases) => target(databases);
}
