using SQLite;

namespace Swarmfall.Game.Data;

/// <summary>
/// Unlocked heroes. Each change finds the hero's row and writes it in one job on the worker,
/// so a slow or failed read can never be taken for "no row" and add a second row for the hero.
/// </summary>
public sealed class HeroItemRepository(DbWorker worker)
{
    public DbWorker Worker { get; } = worker;

    public DbResult<List<HeroItemRecord>> LoadAll() =>
        Worker.RunList(db => db.UserRecords.ReadAll<HeroItemRecord>());

    /// <summary>Raises level and star where the given ones are higher, or adds the hero. Null when it failed.</summary>
    public HeroItemRecord? Upsert(int heroId, int level, int star) => Write(heroId, row => Raised(row, heroId, level, star));

    /// <summary>Worker thread, inside another store's transaction: <see cref="Upsert"/>; throws when the row was not written.</summary>
    public static HeroItemRecord UpsertOn(SQLiteConnection conn, int heroId, int level, int star) =>
        WriteOn(conn, heroId, row => Raised(row, heroId, level, star))
        ?? throw new InvalidOperationException($"hero {heroId} record not written");

    private static HeroItemRecord Raised(HeroItemRecord? row, int heroId, int level, int star)
    {
        if (row == null)
            return NewRecord(heroId, level, star);
        row.Level = Math.Max(row.Level, level);
        row.Star = Math.Max(row.Star, star);
        return row;
    }

    /// <summary>Sets the level (when 0 or more) and the star (when above 0), or adds the hero.</summary>
    public bool Set(int heroId, int level, int star) => Write(heroId, row =>
    {
        if (row == null)
            return NewRecord(heroId, level, star);
        if (level >= 0)
            row.Level = level;
        if (star > 0)
            row.Star = star;
        return row;
    }) != null;

    public static HeroItemRecord NewRecord(int heroId, int level, int star) => new()
    {
        HeroId = heroId,
        Level = level >= 0 ? level : 0,
        Star = star >= 2 ? star : 1,
    };

    private HeroItemRecord? Write(int heroId, Func<HeroItemRecord?, HeroItemRecord> change)
    {
        var result = Worker.RunObject<HeroItemRecord?>(db =>
        {
            var conn = db.UserDb;
            HeroItemRecord? written = null;
            conn.RunInTransaction(() => written = WriteOn(conn, heroId, change));
            return written;
        });
        return result.Ok ? result.Value : null;
    }

    private static HeroItemRecord? WriteOn(SQLiteConnection conn, int heroId, Func<HeroItemRecord?, HeroItemRecord> change)
    {
        var row = conn.Table<HeroItemRecord>().FirstOrDefault(r => r.HeroId == heroId);
        var next = change(row);
        int n = row == null ? conn.Insert(next) : conn.Update(next);
        return n > 0 ? next : null;
    }
}
