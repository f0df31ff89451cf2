using System.Runtime.InteropServices;

namespace Swarmfall.Game.Data;

/// <summary>
/// The few SQLite calls made once per column of every row written or read, straight on the statement's
/// native handle: through the safe handle each costs about as much again as SQLite's own work. Callers
/// hold the statement's owner lock, so the handle outlives the call.
/// </summary>
internal static partial class SqliteCalls
{
    private const string Library = "e_sqlite3";

    // SQLite copies the bytes before the call returns, so a reused buffer can hold them.
    private static readonly nint _transient = -1;

    public const int Null = 5;

    [LibraryImport(Library, EntryPoint = "sqlite3_bind_int")]
    public static partial int BindInt(nint statement, int index, int value);

    [LibraryImport(Library, EntryPoint = "sqlite3_bind_int64")]
    public static partial int BindInt64(nint statement, int index, long value);

    [LibraryImport(Library, EntryPoint = "sqlite3_bind_double")]
    public static partial int BindDouble(nint statement, int index, double value);

    [LibraryImport(Library, EntryPoint = "sqlite3_bind_null")]
    public static partial int BindNull(nint statement, int index);

    [LibraryImport(Library, EntryPoint = "sqlite3_bind_text")]
    private static unsafe partial int BindText(nint statement, int index, byte* text, int length, nint destructor);

    [LibraryImport(Library, EntryPoint = "sqlite3_column_int")]
    public static partial int ColumnInt(nint statement, int index);

    [LibraryImport(Library, EntryPoint = "sqlite3_column_int64")]
    public static partial long ColumnInt64(nint statement, int index);

    [LibraryImport(Library, EntryPoint = "sqlite3_column_double")]
    public static partial double ColumnDouble(nint statement, int index);

    [LibraryImport(Library, EntryPoint = "sqlite3_column_type")]
    public static partial int ColumnType(nint statement, int index);

    [LibraryImport(Library, EntryPoint = "sqlite3_column_text")]
    private static partial nint ColumnTextPointer(nint statement, int index);

    /// <summary>Binds the first length bytes of the buffer as text; an empty text stays text, never a null.</summary>
    public static unsafe int BindText(nint statement, int index, byte[] utf8, int length)
    {
        fixed (byte* text = utf8)
            return BindText(statement, index, text, length, _transient);
    }

    /// <summary>The column as text, as far as its first zero byte; null for a null.</summary>
    public static string? ColumnText(nint statement, int index) => Marshal.PtrToStringUTF8(ColumnTextPointer(statement, index));
}
