using SQLite;
using SQLitePCL;

namespace Swarmfall.Tests;

/// <summary>
/// Makes row writes of one save fail on purpose: the Nth from now, or every one from the Nth on.
/// Temp triggers on every table ask a counter kept here, outside the database, so a rolled-back
/// transaction does not roll the count back and a retry gets past the failed write.
/// </summary>
public sealed class SaveWriteFaults
{
    public const string Message = "injected write fault";

    private readonly delegate_function_scalar _tick;
    private int _seen;
    private int _failAt = int.MaxValue;
    private bool _andAfter;

    private int _errorCode;

    private SaveWriteFaults() => _tick = (ctx, _, _) =>
    {
        bool fail = Tick();
        if (fail && _errorCode != 0)
        {
            // The statement then fails with this code, as a disk error or a read-only disk would make it.
            raw.sqlite3_result_error(ctx, Message);
            raw.sqlite3_result_error_code(ctx, _errorCode);
            return;
        }
        raw.sqlite3_result_int(ctx, fail ? 1 : 0);
    };

    /// <summary>Failing writes fail with this SQLite result code (SQLITE_IOERR, SQLITE_READONLY) instead of an aborted constraint.</summary>
    public SaveWriteFaults WithCode(int code)
    {
        _errorCode = code;
        return this;
    }

    /// <summary>Row writes counted since the last <see cref="FailAt"/> or <see cref="Count"/>.</summary>
    public int Seen => Volatile.Read(ref _seen);

    /// <summary>
    /// Worker thread (inside a job): counts and fails the writes of this connection from now on, to
    /// the named tables only when some are named.
    /// </summary>
    public static SaveWriteFaults InstallOn(SQLiteConnection conn, params string[] tables)
    {
        var faults = new SaveWriteFaults();
        if (raw.sqlite3_create_function(conn.Handle, "write_fault", 0, raw.SQLITE_UTF8, null, faults._tick) != raw.SQLITE_OK)
            throw new InvalidOperationException("write_fault could not be registered");
        foreach (string table in conn.QueryScalars<string>("select name from main.sqlite_master where type = 'table' and name not like 'sqlite_%'"))
        {
            if (tables.Length > 0 && !tables.Contains(table))
                continue;
            foreach (string op in (string[])["insert", "update", "delete"])
            {
                conn.Execute($"""
                    create temp trigger "fault_{table}_{op}" before {op} on main."{table}"
                    begin select raise(abort, '{Message}') where write_fault(); end
                    """);
            }
        }
        return faults;
    }

    /// <summary>Only counts from now on: no write fails.</summary>
    public void Count() => Arm(int.MaxValue, false);

    /// <summary>The <paramref name="nth"/> row write from now fails (1 is the next), and with <paramref name="andAfter"/> every one after it.</summary>
    public void FailAt(int nth, bool andAfter = false) => Arm(nth, andAfter);

    private void Arm(int nth, bool andAfter)
    {
        Volatile.Write(ref _seen, 0);
        _failAt = nth;
        _andAfter = andAfter;
    }

    private bool Tick()
    {
        int seen = Interlocked.Increment(ref _seen);
        return seen == _failAt || (_andAfter && seen >= _failAt);
    }
}
