using SQLite;

namespace Swarmfall.Game.Data;

/// <summary>An add to one item's records, prepared on the main thread and written inside another store's transaction.</summary>
/// <param name="Held">The record the add goes onto; none when the item gets its first record.</param>
/// <param name="Written">The record as it must be stored: a changed copy of the held one, or the new one.</param>
public sealed record ItemRecordStage(ItemRecord? Held, ItemRecord Written, int Count)
{
    /// <summary>Worker thread; throws when the row did not change, so the whole transaction rolls back.</summary>
    public void Write(SQLiteConnection conn)
    {
        // The held record's id is read here, on the worker: when its insert was still queued at staging it had none.
        if (Held is not null)
            Written.Id = Held.Id;
        int rows = Held is null ? conn.Insert(Written) : conn.Update(Written);
        if (rows != 1)
            throw new InvalidOperationException($"item {Written.ItemId} record not written ({rows} rows)");
    }
}
