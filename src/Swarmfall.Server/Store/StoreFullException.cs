using SQLite;

namespace Swarmfall.Server.Store;

/// <summary>A write the disk could not take (full, or failing); SQLite rolled it back whole, so nothing of it was kept.</summary>
public sealed class StoreFullException(SQLiteException inner) : SQLiteException(SQLite3.Result.Full, "the store's disk took no more: " + inner.Message)
{
    public SQLiteException Inner { get; } = inner;

    /// <summary>
    /// A full or failing disk. SQLite rolls the whole transaction back on it by itself, so the
    /// rollback that follows fails with "no transaction is active" and hides the first error.
    /// </summary>
    public static bool IsStorageFailure(SQLiteException e) =>
        e.Result is SQLite3.Result.Full or SQLite3.Result.IOError
        || e.Message.StartsWith("cannot rollback - no transaction is active", StringComparison.Ordinal);
}
