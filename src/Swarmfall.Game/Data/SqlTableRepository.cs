using SQLite;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Core.Crypto;

namespace Swarmfall.Game.Data;

/// <summary>
/// Typed values under fixed keys in the key-value table of one database. Nothing is cached:
/// every get reads through the worker and every set writes through it.
/// </summary>
public abstract class SqlTableRepository(DbWorker worker, ValueCodec? codec = null)
{
    private static readonly object _instanceLock = new();

    public DbWorker Worker { get; } = worker;

    public ValueCodec Codec { get; } = codec ?? ValueCodec.Default;

    /// <summary>The cached repository of a kind, made anew when the game's worker was replaced.</summary>
    private protected static TRepository Current<TRepository>(HostState<TRepository?> cache, Func<DbWorker, TRepository> create)
        where TRepository : SqlTableRepository
    {
        lock (_instanceLock)
        {
            var worker = DbWorker.Instance;
            var held = cache.Value;
            if (held == null || held.Worker != worker)
                cache.Value = held = create(worker);
            return held;
        }
    }

    /// <summary>The database this repository reads; called on the worker thread inside each job.</summary>
    protected abstract DatabaseManager GetManager(SaveDatabases databases);

    private SQLiteConnection GetDatabase(SaveDatabases databases) => GetManager(databases).GetDatabase();

    /// <summary>The row of the key; null in the result when the key is not stored.</summary>
    public DbResult<KeyValueRecord?> FindRow(string key) =>
        Worker.RunObject<KeyValueRecord?>(db => GetDatabase(db).Find<KeyValueRecord>(key));

    public DbResult<List<KeyValueRecord>> LoadAllRows() =>
        Worker.RunList(db => GetManager(db).Records.ReadAll<KeyValueRecord>());

    /// <summary>The stored (coded) text, or the default when the key holds nothing or the read failed.</summary>
    public string? GetText(string key, string? defaultText)
    {
        var row = FindRow(key);
        return row.Ok && row.Value?.Value is { } text ? text : defaultText;
    }

    public bool SetText(string key, string text) => Worker.RunRowCount(db => WriteRow(db, key, text)) > 0;

    public void SetTextAsync(string key, string text, Action<bool>? callback) =>
        Worker.EnqueueRecordWrite(RecordWriteKind.InsertOrReplace, Row(key, text), _records ??= db => GetManager(db).Records, callback);

    public void DeleteAsync(string key, Action<bool>? callback) =>
        Worker.EnqueueRowCount(db => GetDatabase(db).Delete<KeyValueRecord>(key), callback);

    /// <summary>
    /// The stored value, or the default when the key is absent. Failure when the read did not
    /// finish or the stored text is damaged (does not decode as T): callers must not write over it then.
    /// </summary>
    public DbResult<T> TryGet<T>(string key, T defaultValue)
    {
        var row = FindRow(key);
        if (!row.Ok)
            return DbResult<T>.Failed;
        if (row.Value?.Value is not { } text)
            return DbResult<T>.Of(defaultValue);
        if (Codec.TryDecode<T>(text, out var value))
            return DbResult<T>.Of(value);
        DataLog.DamagedValue(key, typeof(T));
        return DbResult<T>.Failed;
    }

    public T Get<T>(string key, T defaultValue)
    {
        var value = TryGet(key, defaultValue);
        return value.Ok ? value.Value : defaultValue;
    }

    public bool Set<T>(string key, T value) => SetText(key, Codec.Encode(value));

    public void SetAsync<T>(string key, T value, Action<bool>? callback) => SetTextAsync(key, Codec.Encode(value), callback);

    public string? GetString(string key, string? defaultValue) => Get(key, defaultValue);

    public bool SetString(string key, string value) => Set(key, value);

    /// <summary>Writes several strings in one transaction: all of them are stored or none is.</summary>
    public bool SetStrings(params (string Key, string Value)[] values) =>
        Worker.RunRowCount(db =>
        {
            int written = 0;
            GetDatabase(db).RunInTransaction(() =>
            {
                foreach (var (key, value) in values)
                    written += WriteRow(db, key, Codec.Encode(value));
            });
            return written;
        }) == values.Length;

    public void SetStringAsync(string key, string value, Action<bool>? callback) => SetAsync(key, value, callback);

    public int GetInt(string key, int defaultValue) => Get(key, defaultValue);

    public bool SetInt(string key, int value) => Set(key, value);

    public void SetIntAsync(string key, int value, Action<bool>? callback) => SetAsync(key, value, callback);

    /// <summary>
    /// Adds to the stored int and returns the new value; failure when the read or the write
    /// failed. A failed read writes nothing (a default written then would wipe the stored count).
    /// </summary>
    public DbResult<int> AddInt(string key, int delta, int defaultValue)
    {
        var current = TryGet(key, defaultValue);
        if (!current.Ok)
            return DbResult<int>.Failed;
        int sum = current.Value + delta;
        return SetInt(key, sum) ? DbResult<int>.Of(sum) : DbResult<int>.Failed;
    }

    public long GetLong(string key, long defaultValue) => Get(key, defaultValue);

    public bool SetLong(string key, long value) => Set(key, value);

    public void SetLongAsync(string key, long value, Action<bool>? callback) => SetAsync(key, value, callback);

    /// <summary>Booleans are stored as the ints 1 and 0.</summary>
    public bool GetBool(string key, bool defaultValue) => GetInt(key, defaultValue ? 1 : 0) == 1;

    public bool SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);

    public void SetBoolAsync(string key, bool value, Action<bool>? callback) => SetIntAsync(key, value ? 1 : 0, callback);

    /// <summary>
    /// Writes several values and the extra writes in one transaction: all of them stand, or none
    /// does (an extra write throws to refuse). False when nothing was written.
    /// </summary>
    public bool SetTogether(IReadOnlyList<KeyValuePair<string, string>> texts, IReadOnlyList<Action<SQLiteConnection>>? alongside = null) =>
        Worker.RunRowCount(db =>
        {
            var conn = GetDatabase(db);
            int rows = 0;
            conn.RunInTransaction(() =>
            {
                foreach (var (key, text) in texts)
                    rows += WriteRow(db, key, text);
                foreach (var write in alongside ?? [])
                {
                    write(conn);
                    rows++;
                }
            });
            return rows;
        }) > 0;

    /// <summary>
    /// A value's write for a staged change of this repository's save (<see cref="StagedChange.Write"/>
    /// runs on the worker inside that save's transaction); throws there when the row was not written.
    /// </summary>
    public Action<SQLiteConnection> StageValue<T>(string key, T value)
    {
        var row = Row(key, Codec.Encode(value));
        return conn =>
        {
            if (conn.InsertOrReplace(row) != 1)
                throw new InvalidOperationException($"value of {key} not written");
        };
    }

    /// <summary>A value as <see cref="Set{T}"/> stores it, for <see cref="SetTogether"/>.</summary>
    public KeyValuePair<string, string> Entry<T>(string key, T value) => new(key, Codec.Encode(value));

    private int WriteRow(SaveDatabases databases, string key, string text) => GetManager(databases).Records.InsertOrReplace(Row(key, text));

    private static KeyValueRecord Row(string key, string text) => new() { Key = key, Value = text, Synced = 0 };

    // Made on the first queued write: the statements of this repository's database.
    private Func<SaveDatabases, RecordStatements>? _records;
}
