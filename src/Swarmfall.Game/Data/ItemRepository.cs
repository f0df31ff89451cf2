namespace Swarmfall.Game.Data;

/// <summary>
/// The inventory records, mirrored from the item bag's counts. A stackable item normally has
/// one record but may have several; its count is the sum of them all, and spending takes from
/// all of them, so what loading sums is always what is left.
/// </summary>
public sealed class ItemRepository(DbWorker worker) : DbRecordDao(worker)
{
    private readonly List<ItemRecord> _records = [];
    private readonly Dictionary<int, List<ItemRecord>> _byItemId = [];

    public IReadOnlyList<ItemRecord> Records => _records;

    /// <summary>False until the records were read; changes are refused then, so nothing is duplicated.</summary>
    public bool IsLoaded { get; private set; }

    public override void Load()
    {
        _records.Clear();
        _byItemId.Clear();
        var rows = SevenIntRecordLoader.LoadAll(Worker);
        IsLoaded = rows.Ok;
        if (!rows.Ok)
        {
            DataLog.Warn("inventory could not be read; it stays unchanged until the next start");
            return;
        }
        foreach (var record in rows.Value)
        {
            _records.Add(record);
            ListOf(record.ItemId).Add(record);
        }
    }

    /// <summary>The rows are written as they change; saving only lets go of the list.</summary>
    public override void Save()
    {
        _records.Clear();
        _byItemId.Clear();
        IsLoaded = false;
    }

    public IReadOnlyList<ItemRecord> RecordsOf(int itemId) => ListOf(itemId);

    /// <summary>The count the records hold together, as the item bag sums it at load.</summary>
    public int CountOf(int itemId)
    {
        int sum = 0;
        foreach (var record in ListOf(itemId))
            sum += record.Count;
        return sum;
    }

    public void Add(ItemTraits? row, int count)
    {
        if (row is not { } item || count < 0 || !CanChange())
            return;
        var records = ListOf(item.ItemId);
        if (item.Stackable)
        {
            if (records.Count > 0)
            {
                records[0].Count += count;
                QueueUpdate(records[0]);
            }
            else
            {
                Insert(NewRecord(item, count));
            }
            return;
        }
        for (int i = 0; i < count; i++)
            Insert(NewRecord(item, 1));
    }

    /// <summary>
    /// An add written by another store's transaction: <see cref="ItemRecordStage.Write"/> runs there,
    /// <see cref="Apply"/> afterwards, only when it went through. Null when the records cannot change.
    /// </summary>
    public ItemRecordStage? StageAdd(ItemTraits item, int count)
    {
        if (count < 0 || !CanChange())
            return null;
        // A piece that does not stack is one new record: only a single one goes in one stage.
        if (!item.Stackable)
            return count == 1 ? new ItemRecordStage(null, NewRecord(item, 1), 1) : null;
        var records = ListOf(item.ItemId);
        if (records.Count == 0)
            return new ItemRecordStage(null, NewRecord(item, count), count);
        var copy = Copy(records[0]);
        copy.Count += count;
        return new ItemRecordStage(records[0], copy, count);
    }

    /// <summary>Main thread, after the stage's transaction went through.</summary>
    public void Apply(ItemRecordStage stage)
    {
        if (stage.Held is { } held)
        {
            held.Count = stage.Written.Count;
            return;
        }
        ListOf(stage.Written.ItemId).Add(stage.Written);
        _records.Add(stage.Written);
    }

    /// <summary>Takes count units; false, with nothing changed, when the records hold fewer.</summary>
    public bool Consume(int itemId, int count)
    {
        if (PlanConsume(itemId, count) is not var (updates, deletes))
            return false;
        foreach (var (held, written) in updates)
        {
            held.Count = written.Count;
            QueueUpdate(held);
        }
        foreach (var record in deletes)
            Remove(record);
        return true;
    }

    /// <summary>
    /// A consume written by another store's transaction: the change's write runs there (and throws to
    /// refuse), the records change only in its apply, once that went through. Null when they hold fewer.
    /// </summary>
    public StagedChange? StageConsume(int itemId, int count)
    {
        if (PlanConsume(itemId, count) is not var (updates, deletes))
            return null;
        return new StagedChange(
            conn =>
            {
                foreach (var (held, written) in updates)
                {
                    // The held record's id is read here, on the worker: when its insert was still queued at staging it had none.
                    written.Id = held.Id;
                    Expect(conn.Update(written), written);
                }
                foreach (var record in deletes)
                    Expect(conn.Delete(record), record);
            },
            () =>
            {
                foreach (var (held, written) in updates)
                    held.Count = written.Count;
                foreach (var record in deletes)
                {
                    _records.Remove(record);
                    ListOf(itemId).Remove(record);
                }
            });
    }

    private static void Expect(int rows, ItemRecord record)
    {
        if (rows != 1)
            throw new InvalidOperationException($"item {record.ItemId} record {record.Id} not written ({rows} rows)");
    }

    // The records a consume changes, as copies with their new counts, and those it deletes; none when too few are held.
    private (List<(ItemRecord Held, ItemRecord Written)> Updates, List<ItemRecord> Deletes)? PlanConsume(int itemId, int count)
    {
        var records = ListOf(itemId);
        if (count < 1 || records.Count == 0 || !CanChange())
            return null;
        var updates = new List<(ItemRecord, ItemRecord)>();
        var deletes = new List<ItemRecord>();
        if (records[0].Stackable == 0)
        {
            // One record per piece: too few pieces refuses the whole consume, as for stacks.
            if (records.Count < count)
                return null;
            deletes.AddRange(records.Take(count));
            return (updates, deletes);
        }
        if (CountOf(itemId) < count)
            return null;
        int left = count;
        foreach (var record in records)
        {
            if (left == 0)
                break;
            int take = Math.Min(Math.Max(record.Count, 0), left);
            if (take == 0)
                continue;
            left -= take;
            // The first record stays, even empty, as the one later additions go to.
            if (record.Count == take && record != records[0])
            {
                deletes.Add(record);
                continue;
            }
            var copy = Copy(record);
            copy.Count -= take;
            updates.Add((record, copy));
        }
        return (updates, deletes);
    }

    public void Insert(ItemRecord record)
    {
        ListOf(record.ItemId).Add(record);
        _records.Add(record);
        QueueInsert(record);
    }

    public void Remove(ItemRecord record)
    {
        _records.Remove(record);
        ListOf(record.ItemId).Remove(record);
        QueueDelete(record);
    }

    private List<ItemRecord> ListOf(int itemId)
    {
        if (!_byItemId.TryGetValue(itemId, out var list))
            _byItemId[itemId] = list = [];
        return list;
    }

    private bool CanChange()
    {
        if (!IsLoaded)
            DataLog.Warn("inventory change refused: the records were not loaded");
        return IsLoaded;
    }

    private static ItemRecord Copy(ItemRecord r) => new()
    {
        Id = r.Id,
        ItemId = r.ItemId,
        Count = r.Count,
        Stackable = r.Stackable,
        ItemType = r.ItemType,
        RowValue2 = r.RowValue2,
        RowValue5 = r.RowValue5,
    };

    private static ItemRecord NewRecord(ItemTraits item, int count) => new()
    {
        ItemId = item.ItemId,
        Count = count,
        Stackable = item.Stackable ? 1 : 0,
        ItemType = item.ItemType,
        RowValue2 = item.RowValue2,
        RowValue5 = item.RowValue5,
    };
}
