using SQLite;

namespace Swarmfall.Tests;

/// <summary>Damages a closed SQLite file the ways a disk or a stray write does.</summary>
public static class DatabaseDamage
{
    public const int PageSize = 4096;

    /// <summary>The kinds of damage <see cref="Apply"/> does, each to one table.</summary>
    public static readonly string[] Kinds =
    [
        "truncated to 80 %", "root page zeroed", "junk in 5 pages", "column name bit flipped", "schema row lost", "table name bit flipped",
    ];

    /// <summary>The first page of a table or index.</summary>
    public static int RootPage(string path, string name)
    {
        using var db = new SQLiteConnection(path, SQLiteOpenFlags.ReadOnly);
        return db.ExecuteScalar<int>("select rootpage from sqlite_master where name = ?", name);
    }

    /// <summary>Zeroes one page of the file's bytes.</summary>
    public static void ZeroPage(byte[] bytes, int page) => Array.Clear(bytes, (page - 1) * PageSize, PageSize);

    /// <summary>
    /// One byte of the schema text: the comma after the column becomes a space, so that the schema
    /// names one column fewer than each stored row holds.
    /// </summary>
    public static void DropCommaAfter(string path, string table, string column) =>
        EditSchema(path, table, sql => sql.Replace($"\"{column}\" integer ,", $"\"{column}\" integer  ", StringComparison.Ordinal));

    /// <summary>Damages <paramref name="table"/> (or the file, for the kinds that hit all of it) of a closed file in place; the bytes it leaves.</summary>
    public static byte[] Apply(string path, string kind, string table, string column)
    {
        switch (kind)
        {
            case "column name bit flipped":
                EditSchema(path, table, sql => sql.Replace($"\"{column}\"", $"\"{Flip(column, 1)}\"", StringComparison.Ordinal));
                return File.ReadAllBytes(path);
            case "table name bit flipped":
                EditSchema(path, table, sql => sql.Replace($"\"{table}\"", $"\"{Flip(table, table.Length - 1)}\"", StringComparison.Ordinal));
                return File.ReadAllBytes(path);
            case "schema row lost":
                using (var db = new SQLiteConnection(path))
                {
                    db.Execute("pragma writable_schema = on");
                    Assert.Equal(1, db.Execute("delete from sqlite_master where type = 'table' and name = ?", table));
                }
                return File.ReadAllBytes(path);
        }
        int root = RootPage(path, table);
        byte[] bytes = File.ReadAllBytes(path);
        switch (kind)
        {
            case "truncated to 80 %":
                bytes = bytes[..(bytes.Length / PageSize * 4 / 5 * PageSize)];
                break;
            case "root page zeroed":
                ZeroPage(bytes, root);
                break;
            case "junk in 5 pages":
                var random = new Random(5);
                int pages = bytes.Length / PageSize;
                foreach (int page in new[] { root }.Concat(Enumerable.Range(0, 4).Select(_ => random.Next(2, pages + 1))))
                    random.NextBytes(bytes.AsSpan((page - 1) * PageSize, PageSize));
                break;
            default:
                throw new ArgumentException("no such damage: " + kind, nameof(kind));
        }
        File.WriteAllBytes(path, bytes);
        return bytes;
    }

    private static string Flip(string name, int at) => name[..at] + (char)(name[at] ^ 1) + name[(at + 1)..];

    private static void EditSchema(string path, string table, Func<string, string> edit)
    {
        using var db = new SQLiteConnection(path);
        string sql = db.ExecuteScalar<string>("select sql from sqlite_master where type = 'table' and name = ?", table);
        string broken = edit(sql);
        Assert.NotEqual(sql, broken);
        db.Execute("pragma writable_schema = on");
        db.Execute("update sqlite_master set sql = ? where type = 'table' and name = ?", broken, table);
    }

    /// <summary>Where a table's rows live in a sound file, to read them again after damage.</summary>
    public sealed record TablePlace(string Table, int RootPage, string Sql, long MaxRowid, long Rows, List<string> Columns);

    public static TablePlace Place(string path, string table, params string[] skipColumns)
    {
        using var db = new SQLiteConnection(path, SQLiteOpenFlags.ReadOnly);
        var columns = db.QueryScalars<string>("select name from pragma_table_info(?)", table).Except(skipColumns).ToList();
        return new TablePlace(table, RootPage(path, table),
            db.ExecuteScalar<string>("select sql from sqlite_master where type = 'table' and name = ?", table),
            db.ExecuteScalar<long>($"select max(rowid) from \"{table}\""), db.ExecuteScalar<long>($"select count(*) from \"{table}\""), columns);
    }

    /// <summary>
    /// Every row of the table that still reads from its pages in a damaged file, one by one through
    /// its sound schema, as a JSON array of the place's columns.
    /// </summary>
    public static HashSet<string> ReadableRows(string damagedPath, TablePlace place)
    {
        string copy = damagedPath + ".oracle";
        File.Copy(damagedPath, copy, overwrite: true);
        var rows = new HashSet<string>();
        try
        {
            using (var db = new SQLiteConnection(copy))
            {
                db.Execute("pragma writable_schema = on");
                string sql = place.Sql.Replace($"\"{place.Table}\"", "\"oracle\"", StringComparison.Ordinal);
                db.Execute("insert into sqlite_master (type, name, tbl_name, rootpage, sql) values ('table', 'oracle', 'oracle', ?, ?)", place.RootPage, sql);
            }
            using var read = new SQLiteConnection(copy, SQLiteOpenFlags.ReadOnly);
            read.Execute("pragma writable_schema = on");
            string select = $"select json_array({string.Join(", ", place.Columns.Select(c => $"\"{c}\""))}) from oracle where rowid = ?";
            for (long rowid = 1; rowid <= place.MaxRowid; rowid++)
            {
                try
                {
                    if (read.ExecuteScalar<string>(select, rowid) is { } row)
                        rows.Add(row);
                }
                catch (SQLiteException)
                {
                    // That row's page is damaged.
                }
            }
        }
        finally
        {
            File.Delete(copy);
        }
        return rows;
    }

    /// <summary>The table's rows in a sound file, as <see cref="ReadableRows"/> gives them.</summary>
    public static HashSet<string> Rows(SQLiteConnection db, TablePlace place) =>
        db.QueryScalars<string>($"select json_array({string.Join(", ", place.Columns.Select(c => $"\"{c}\""))}) from \"{place.Table}\"").ToHashSet();
}
