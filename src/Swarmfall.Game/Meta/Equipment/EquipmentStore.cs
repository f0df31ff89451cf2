using SQLite;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Data;

namespace Swarmfall.Game.Meta.Equipment;

/// <summary>
/// The equipment table of the user database. Every call runs on the database worker and waits for
/// it; a write that changes less than it should rolls back whole and reports false, so the caller
/// can leave its records as they were.
/// </summary>
public sealed class EquipmentStore(DbWorker worker)
{
    private static readonly LogChannel _log = Log.For("equipment");

    /// <summary>The record types the user database must create for equipment, in order.</summary>
    public static readonly IReadOnlyList<Type> RecordTypes = [typeof(EquipmentItem)];

    public DbWorker Worker { get; } = worker;

    /// <summary>Every stored record of the type, in store order; failed (not empty) when the read did not finish.</summary>
    public DbResult<List<EquipmentItem>> LoadByType(int type) =>
        Worker.RunList(db => db.UserDb.Table<EquipmentItem>().Where(r => r.Type == type).OrderBy(r => r.Uid).ToList());

    /// <summary>A new stored piece of the row; null for an empty row or a failed insert.</summary>
    public EquipmentItem? CreatePiece(EquipmentRow row, int level)
    {
        if (ConfigQuery.IsEmptyRow(row))
            return null;
        var piece = NewPiece(row, level, 1);
        return Insert(piece) ? piece : null;
    }

    /// <summary>
    /// A new stored record of the Item row. A stackable item adds the count to the stored record of
    /// its id and returns that record, fresh from the store. Null for an empty row or a failed write.
    /// </summary>
    public EquipmentItem? CreateFromItem(ItemRow row, int level, int count)
    {
        if (ConfigQuery.IsEmptyRow(row))
            return null;
        var record = NewFromItem(row, level, count);
        if (record.Stackable == 0)
            return Insert(record) ? record : null;
        var result = Worker.RunObject(db => AddToStack(db.UserDb, record));
        if (!result.Ok)
            _log.Warning($"scrolls {record.Id} x{count} not stored");
        return result.Ok ? result.Value : null;
    }

    public static EquipmentItem NewPiece(EquipmentRow row, int level, int count) => new()
    {
        Id = row.Id,
        Type = EquipmentItem.PieceType,
        NameId = row.NameId,
        DescId = row.DescId,
        Level = level,
        Quality = row.Quality,
        Stackable = 0,
        Count = count,
        Row = row,
    };

    public static EquipmentItem NewFromItem(ItemRow row, int level, int count) => new()
    {
        Id = row.Id,
        Type = row.Type,
        NameId = row.NameTextId,
        DescId = row.DescTextId,
        Level = level,
        Quality = row.Quality,
        Stackable = row.Stackable,
        Count = count,
    };

    public bool SaveItem(EquipmentItem record) => Commit(new EquipmentWrite().Update(record), out _);

    public bool DeleteItem(EquipmentItem record) => Commit(new EquipmentWrite().Delete(record), out _);

    /// <summary>Commits a write with at most one scroll grant; <paramref name="stack"/> is the stored stack that took it.</summary>
    public bool Commit(EquipmentWrite write, out EquipmentItem? stack)
    {
        bool ok = CommitAll(write, out var stacks);
        stack = stacks.Count > 0 ? stacks[0] : null;
        return ok;
    }

    /// <summary>
    /// Runs the whole write in one transaction. False, with nothing written, when any statement
    /// failed or touched no row. <paramref name="stacks"/> are the stored stacks that took the
    /// scroll grants, in grant order.
    /// </summary>
    public bool CommitAll(EquipmentWrite write, out List<EquipmentItem> stacks)
    {
        stacks = [];
        if (write.IsEmpty)
            return true;
        var result = Worker.RunObject(db =>
        {
            var conn = db.UserDb;
            var granted = new List<EquipmentItem>(write.ScrollGrants.Count);
            conn.RunInTransaction(() =>
            {
                foreach (var record in write.Deletes)
                    Expect(conn.Delete<EquipmentItem>(record.Uid), "delete", record);
                foreach (var record in write.Updates)
                    Expect(conn.Update(record), "update", record);
                foreach (var grant in write.ScrollGrants)
                    granted.Add(AddToStack(conn, grant));
                foreach (var other in write.Alongside)
                    other(conn);
            });
            return granted;
        });
        if (!result.Ok)
        {
            _log.Warning($"equipment write not saved ({write.Updates.Count} updates, {write.Deletes.Count} deletes); nothing changed");
            return false;
        }
        stacks = result.Value;
        return true;
    }

    /// <summary>
    /// New stored pieces of the rows, inserted in one transaction together with whatever else
    /// <paramref name="alongside"/> writes (a purchase's counters). Null, with nothing written, when
    /// a row is empty or any statement failed.
    /// </summary>
    public List<EquipmentItem>? CreatePieces(IReadOnlyList<EquipmentRow> rows, int level, Action<SQLiteConnection>? alongside)
    {
        var pieces = new List<EquipmentItem>(rows.Count);
        foreach (var row in rows)
        {
            if (ConfigQuery.IsEmptyRow(row))
                return null;
            pieces.Add(NewPiece(row, level, 1));
        }
        var copies = pieces.ConvertAll(static p => p.CopyRecord());
        var result = Worker.RunObject(db =>
        {
            var conn = db.UserDb;
            conn.RunInTransaction(() =>
            {
                foreach (var copy in copies)
                    Expect(conn.Insert(copy), "insert", copy);
                alongside?.Invoke(conn);
            });
            return copies.ConvertAll(static c => c.Uid);
        });
        if (!result.Ok)
        {
            _log.Warning($"{rows.Count} new pieces not stored; nothing changed");
            return null;
        }
        for (int i = 0; i < pieces.Count; i++)
            pieces[i].Uid = result.Value[i];
        return pieces;
    }

    private bool Insert(EquipmentItem record)
    {
        // Written on a copy: the record keeps Uid 0 unless the insert happened.
        var copy = record.CopyRecord();
        var result = Worker.RunObject(db => db.UserDb.Insert(copy) == 1 ? copy.Uid : 0);
        if (!result.Ok || result.Value == 0)
        {
            _log.Warning($"equipment {record.Id} not stored");
            return false;
        }
        record.Uid = result.Value;
        return true;
    }

    /// <summary>Worker thread: stores a copy of the record and returns it with its id; throws when the row was not written.</summary>
    public static EquipmentItem InsertCopy(SQLiteConnection conn, EquipmentItem record)
    {
        var copy = record.CopyRecord();
        copy.Uid = 0;
        Expect(conn.Insert(copy), "insert", copy);
        return copy;
    }

    /// <summary>Worker thread: adds the grant's count to the first stored stack of its id, or stores the grant.</summary>
    public static EquipmentItem AddToStack(SQLiteConnection conn, EquipmentItem grant)
    {
        int id = grant.Id;
        int type = grant.Type;
        var stored = conn.Table<EquipmentItem>().Where(r => r.Id == id && r.Type == type).OrderBy(r => r.Uid).FirstOrDefault();
        if (stored is null)
            return InsertCopy(conn, grant);
        stored.Count += grant.Count;
        Expect(conn.Update(stored), "update", stored);
        return stored;
    }

    private static void Expect(int rows, string what, EquipmentItem record)
    {
        if (rows != 1)
            throw new EquipmentStoreException($"{what} of {record} changed {rows} rows");
    }
}
