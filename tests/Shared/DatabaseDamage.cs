using SQLite;

namespace Swarmfall.Tests;

/// <summary>Damages a closed SQLite file the ways a disk or a stray write does.</summary>
public static class DatabaseDamage
{
    public const int PageSize = 4096;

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
    public static void DropCommaAfter(string path, string table, string column)
    {
        using var db = new SQLiteConnection(path);
        string sql = db.ExecuteScalar<string>("select sql from sqlite_master where type = 'table' and name = ?", table);
        string broken = sql.Replace($"\"{column}\" integer ,", $"\"{column}\" integer  ", StringComparison.Ordinal);
        Assert.NotEqual(sql, broken);
        db.Execute("pragma writable_schema = on");
        db.Execute("update sqlite_master set sql = ? where type = 'table' and name = ?", broken, table);
    }
}
