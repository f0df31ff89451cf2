using System.Reflection;
using SQLite;
using SQLitePCL;

namespace Swarmfall.Game.Data;

/// <summary>
/// Whole-record reads and writes of one connection, on statements prepared once per table and kind,
/// bound and read through typed property accessors. Writes the same rows, columns and values sqlite-net's
/// Insert, InsertOrReplace, Update and Delete would, answers the same changed-row counts, and reads a
/// table as its Table&lt;T&gt;().ToList() does; without it each queued write paid for reflection, boxing
/// and (for updates and deletes) a fresh statement.
/// </summary>
public sealed class RecordStatements(SQLiteConnection connection) : IDisposable
{
    private readonly Dictionary<Type, object> _tables = [];
    private readonly object _lock = new();
    private bool _disposed;

    /// <summary>A plain insert; an auto-increment key is written back into the record.</summary>
    public int Insert<T>(T record) where T : class
    {
        lock (_lock)
            return Table<T>() is { } table ? table.Insert(record, replacing: false) : connection.Insert(record);
    }

    /// <summary>Writes the record over any row with the same primary key.</summary>
    public int InsertOrReplace<T>(T record) where T : class
    {
        lock (_lock)
            return Table<T>() is { } table ? table.Insert(record, replacing: true) : connection.InsertOrReplace(record);
    }

    /// <summary>Writes every column of the row with the record's primary key; 0 when there is no such row.</summary>
    public int Update<T>(T record) where T : class
    {
        lock (_lock)
            return Table<T>() is { } table ? table.Update(record) : connection.Update(record);
    }

    /// <summary>Deletes the row with the record's primary key; 0 when there is no such row.</summary>
    public int Delete<T>(T record) where T : class
    {
        lock (_lock)
            return Table<T>() is { } table ? table.Delete(record) : connection.Delete(record);
    }

    /// <summary>One queued write of a whole record; the rows it changed.</summary>
    public int Write<T>(RecordWriteKind kind, T record) where T : class => kind switch
    {
        RecordWriteKind.Insert => Insert(record),
        RecordWriteKind.InsertOrReplace => InsertOrReplace(record),
        RecordWriteKind.Update => Update(record),
        _ => Delete(record),
    };

    /// <summary>
    /// Inserts (or writes over) the records of the sources, in order, in multi-row statements where there are
    /// enough of them: the same rows, keys and values the one-at-a-time writes would leave. Each changes one row;
    /// throws when any is refused, and then which of them landed is not known (the caller rolls back).
    /// </summary>
    public void InsertAll<T, TSource>(IReadOnlyList<TSource> sources, Func<TSource, T> recordOf, bool replacing) where T : class
    {
        lock (_lock)
        {
            if (Table<T>() is { } table)
            {
                table.InsertAll(sources, recordOf, replacing);
                return;
            }
            foreach (var source in sources)
                OneRow(replacing ? connection.InsertOrReplace(recordOf(source)) : connection.Insert(recordOf(source)));
        }
    }

    private static void OneRow(int changed)
    {
        if (changed != 1)
            throw new InvalidOperationException($"an insert changed {changed} rows");
    }

    /// <summary>Every row of the record's table, in the table's own order.</summary>
    public List<T> ReadAll<T>() where T : class, new()
    {
        lock (_lock)
            return Table<T>() is { } table ? table.ReadAll(static () => new T()) : connection.Table<T>().ToList();
    }

    /// <summary>Finalizes the statements; the connection can close only once none is left.</summary>
    public void Dispose()
    {
        lock (_lock)
        {
            _disposed = true;
            foreach (var table in _tables.Values)
                (table as IDisposable)?.Dispose();
            _tables.Clear();
        }
    }

    // Null for a record with a column type bound here in no typed way: sqlite-net writes those itself.
    private TableWrites<T>? Table<T>() where T : class
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!_tables.TryGetValue(typeof(T), out var table))
        {
            var map = connection.GetMapping<T>();
            _tables[typeof(T)] = table = map.Columns.All(ColumnBinder<T>.CanBind) ? new TableWrites<T>(connection, map, _scratch) : _slow;
        }
        return table as TableWrites<T>;
    }

    private readonly object _slow = new();

    // Text is bound from here, under the lock; SQLite copies it at once, so one buffer serves every column.
    private readonly Utf8Scratch _scratch = new();

    private sealed class TableWrites<T> : IDisposable where T : class
    {
        private readonly SQLiteConnection _connection;
        private readonly TableMapping _map;
        private readonly ColumnBinder<T>[] _insertColumns;
        private readonly ColumnBinder<T>[] _allColumns;
        private readonly ColumnBinder<T>[] _updateColumns;
        private readonly ColumnBinder<T>? _key;
        private readonly Action<T, long>? _setAutoKey;
        private sqlite3_stmt? _insert, _replace, _update, _delete, _select;
        // Multi-row inserts, then replaces, of each size in _chunkRows.
        private readonly sqlite3_stmt?[] _chunks = new sqlite3_stmt?[2 * _chunkRows.Length];

        // Most rows a statement binds; a long run goes in chunks of the largest size that fits, the rest one at a time.
        private static readonly int[] _chunkRows = [32, 8];

        public TableWrites(SQLiteConnection connection, TableMapping map, Utf8Scratch scratch)
        {
            _connection = connection;
            _map = map;
            _allColumns = [.. map.Columns.Select(c => ColumnBinder<T>.For(c, scratch))];
            _insertColumns = [.. _allColumns.Where((_, i) => !map.Columns[i].IsAutoInc)];
            if (map.PK is { } pk)
            {
                _key = _allColumns[Array.IndexOf(map.Columns, pk)];
                // As sqlite-net does: a table of only its key updates the key itself.
                var others = _allColumns.Where((_, i) => map.Columns[i] != pk).ToArray();
                _updateColumns = others.Length > 0 ? others : _allColumns;
                if (map.HasAutoIncPK)
                    _setAutoKey = AutoKeySetter(typeof(T).GetProperty(pk.PropertyName)!);
            }
            else
            {
                _updateColumns = [];
            }
        }

        public int Insert(T record, bool replacing)
        {
            var columns = replacing ? _allColumns : _insertColumns;
            var statement = replacing
                ? _replace ??= Prepare(InsertSql("or replace", _allColumns))
                : _insert ??= Prepare(InsertSql("", _insertColumns));
            nint handle = statement.DangerousGetHandle();
            for (int i = 0; i < columns.Length; i++)
                columns[i].Bind(handle, i + 1, record);
            int changed = Run(statement);
            _setAutoKey?.Invoke(record, raw.sqlite3_last_insert_rowid(_connection.Handle));
            return changed;
        }

        public void InsertAll<TSource>(IReadOnlyList<TSource> sources, Func<TSource, T> recordOf, bool replacing)
        {
            int at = 0;
            var columns = replacing ? _allColumns : _insertColumns;
            for (int size = 0; size < _chunkRows.Length && columns.Length > 0; size++)
            {
                for (int rows = _chunkRows[size]; sources.Count - at >= rows; at += rows)
                    InsertChunk(sources, at, size, recordOf, replacing);
            }
            for (; at < sources.Count; at++)
                OneRow(Insert(recordOf(sources[at]), replacing));
        }

        private void InsertChunk<TSource>(IReadOnlyList<TSource> sources, int at, int size, Func<TSource, T> recordOf, bool replacing)
        {
            int rows = _chunkRows[size];
            var columns = replacing ? _allColumns : _insertColumns;
            var statement = _chunks[(replacing ? _chunkRows.Length : 0) + size] ??= Prepare(InsertSql(replacing ? "or replace" : "", columns, rows));
            nint handle = statement.DangerousGetHandle();
            for (int r = 0; r < rows; r++)
            {
                var record = recordOf(sources[at + r]);
                for (int c = 0; c < columns.Length; c++)
                    columns[c].Bind(handle, r * columns.Length + c + 1, record);
            }
            int changed = Run(statement);
            if (changed != rows)
                throw new InvalidOperationException($"an insert of {rows} rows changed {changed}");
            // Replacing binds the key itself. A plain insert's rows get keys one above the last, in the order given
            // (a key is always above every key the table ever had), so the last one the statement made tells them all.
            if (replacing || _setAutoKey == null)
                return;
            long first = raw.sqlite3_last_insert_rowid(_connection.Handle) - rows + 1;
            for (int r = 0; r < rows; r++)
                _setAutoKey(recordOf(sources[at + r]), first + r);
        }

        public int Update(T record)
        {
            var key = _key ?? throw NoKey("update");
            var statement = _update ??= Prepare(
                $"update \"{_map.TableName}\" set {string.Join(",", _updateColumns.Select(c => $"\"{c.Name}\" = ? "))} where \"{key.Name}\" = ? ");
            nint handle = statement.DangerousGetHandle();
            for (int i = 0; i < _updateColumns.Length; i++)
                _updateColumns[i].Bind(handle, i + 1, record);
            key.Bind(handle, _updateColumns.Length + 1, record);
            return Run(statement);
        }

        public int Delete(T record)
        {
            var key = _key ?? throw NoKey("delete");
            var statement = _delete ??= Prepare($"delete from \"{_map.TableName}\" where \"{key.Name}\" = ?");
            key.Bind(statement.DangerousGetHandle(), 1, record);
            return Run(statement);
        }

        public List<T> ReadAll(Func<T> create)
        {
            var statement = _select ??= Prepare($"select * from \"{_map.TableName}\"");
            try
            {
                // Matched by name, as sqlite-net does; a column the record lacks is left unread.
                int count = raw.sqlite3_column_count(statement);
                var setters = new ColumnBinder<T>?[count];
                for (int i = 0; i < count; i++)
                {
                    if (_map.FindColumn(raw.sqlite3_column_name(statement, i).utf8_to_string()) is { } column)
                        setters[i] = _allColumns.First(c => c.Name == column.Name);
                }
                var rows = new List<T>();
                nint handle = statement.DangerousGetHandle();
                int rc;
                while ((rc = raw.sqlite3_step(statement)) == raw.SQLITE_ROW)
                {
                    var record = create();
                    for (int i = 0; i < count; i++)
                        setters[i]?.Read(handle, i, record);
                    rows.Add(record);
                }
                if (rc != raw.SQLITE_DONE)
                    throw Error(rc);
                return rows;
            }
            finally
            {
                raw.sqlite3_reset(statement);
            }
        }

        public void Dispose()
        {
            foreach (var statement in (sqlite3_stmt?[])[_insert, _replace, _update, _delete, _select, .. _chunks])
                statement?.Dispose();
            _insert = _replace = _update = _delete = _select = null;
            Array.Clear(_chunks);
        }

        private string InsertSql(string extra, ColumnBinder<T>[] columns, int rows = 1) =>
            columns.Length == 0
                ? $"insert {extra} into \"{_map.TableName}\" default values"
                : $"insert {extra} into \"{_map.TableName}\"({string.Join(",", columns.Select(c => $"\"{c.Name}\""))}) values "
                    + string.Join(",", Enumerable.Repeat($"({string.Join(",", columns.Select(_ => "?"))})", rows));

        private sqlite3_stmt Prepare(string sql)
        {
            int rc = raw.sqlite3_prepare_v2(_connection.Handle, sql, out var statement);
            if (rc != raw.SQLITE_OK)
            {
                statement?.Dispose();
                throw Error(rc);
            }
            return statement;
        }

        // The statement is always reset, so a failed write leaves nothing open on the connection.
        private int Run(sqlite3_stmt statement)
        {
            int rc = raw.sqlite3_step(statement);
            if (rc == raw.SQLITE_DONE)
            {
                int changed = raw.sqlite3_changes(_connection.Handle);
                raw.sqlite3_reset(statement);
                return changed;
            }
            var error = Error(rc);
            raw.sqlite3_reset(statement);
            throw error;
        }

        private SQLiteException Error(int rc) =>
            SQLiteException.New((SQLite3.Result)rc, raw.sqlite3_errmsg(_connection.Handle).utf8_to_string());

        private NotSupportedException NoKey(string what) =>
            new($"Cannot {what} {_map.TableName}: it has no PK");

        private static Action<T, long> AutoKeySetter(PropertyInfo property)
        {
            if (property.PropertyType == typeof(int))
            {
                var set = property.SetMethod!.CreateDelegate<Action<T, int>>();
                return (record, id) => set(record, (int)id);
            }
            if (property.PropertyType == typeof(long))
                return property.SetMethod!.CreateDelegate<Action<T, long>>();
            return (record, id) => property.SetValue(record, Convert.ChangeType(id, property.PropertyType));
        }
    }

    /// <summary>Binds and reads one column of a record as sqlite-net stores its type.</summary>
    private sealed class ColumnBinder<T>(string name, Action<nint, int, T> bind, Action<nint, int, T> read)
    {
        public string Name { get; } = name;

        public void Bind(nint statement, int index, T record) => bind(statement, index, record);

        public void Read(nint statement, int index, T record) => read(statement, index, record);

        public static bool CanBind(TableMapping.Column column) =>
            typeof(T).GetProperty(column.PropertyName) is { GetMethod: not null, SetMethod: not null } property
            && (property.PropertyType == typeof(int) || property.PropertyType == typeof(long)
                || property.PropertyType == typeof(bool) || property.PropertyType == typeof(float)
                || property.PropertyType == typeof(double) || property.PropertyType == typeof(string));

        public static ColumnBinder<T> For(TableMapping.Column column, Utf8Scratch scratch)
        {
            var property = typeof(T).GetProperty(column.PropertyName)!;
            var getter = property.GetMethod!;
            var setter = property.SetMethod!;
            if (property.PropertyType == typeof(int))
            {
                var get = getter.CreateDelegate<Func<T, int>>();
                return new(column.Name, (s, i, r) => SqliteCalls.BindInt(s, i, get(r)), ReadUnlessNull(SqliteCalls.ColumnInt, setter));
            }
            if (property.PropertyType == typeof(long))
            {
                var get = getter.CreateDelegate<Func<T, long>>();
                return new(column.Name, (s, i, r) => SqliteCalls.BindInt64(s, i, get(r)), ReadUnlessNull(SqliteCalls.ColumnInt64, setter));
            }
            if (property.PropertyType == typeof(bool))
            {
                var get = getter.CreateDelegate<Func<T, bool>>();
                return new(column.Name, (s, i, r) => SqliteCalls.BindInt(s, i, get(r) ? 1 : 0),
                    ReadUnlessNull(static (s, i) => SqliteCalls.ColumnInt(s, i) != 0, setter));
            }
            if (property.PropertyType == typeof(float))
            {
                var get = getter.CreateDelegate<Func<T, float>>();
                return new(column.Name, (s, i, r) => SqliteCalls.BindDouble(s, i, get(r)),
                    ReadUnlessNull(static (s, i) => (float)SqliteCalls.ColumnDouble(s, i), setter));
            }
            if (property.PropertyType == typeof(double))
            {
                var get = getter.CreateDelegate<Func<T, double>>();
                return new(column.Name, (s, i, r) => SqliteCalls.BindDouble(s, i, get(r)), ReadUnlessNull(SqliteCalls.ColumnDouble, setter));
            }
            var getText = getter.CreateDelegate<Func<T, string?>>();
            return new(column.Name, (s, i, r) =>
            {
                if (getText(r) is { } text)
                    scratch.Bind(s, i, text);
                else
                    SqliteCalls.BindNull(s, i);
            }, ReadUnlessNull(SqliteCalls.ColumnText, setter));
        }

        // A null reads as 0 (or no text), so only then is the column's type asked: a null leaves the property
        // as the record's constructor set it, as sqlite-net reads it.
        private static Action<nint, int, T> ReadUnlessNull<TValue>(Func<nint, int, TValue> column, MethodInfo setter)
        {
            var set = setter.CreateDelegate<Action<T, TValue>>();
            return (s, i, r) =>
            {
                var value = column(s, i);
                if (!EqualityComparer<TValue>.Default.Equals(value, default) || SqliteCalls.ColumnType(s, i) != SqliteCalls.Null)
                    set(r, value);
            };
        }
    }

    /// <summary>A reused buffer for the UTF-8 form of a text, as .NET encodes it (the bytes sqlite-net would bind).</summary>
    private sealed class Utf8Scratch
    {
        private byte[] _buffer = new byte[256];

        public void Bind(nint statement, int index, string text)
        {
            int most = System.Text.Encoding.UTF8.GetMaxByteCount(text.Length);
            if (_buffer.Length < most)
                _buffer = new byte[Math.Max(most, _buffer.Length * 2)];
            SqliteCalls.BindText(statement, index, _buffer, System.Text.Encoding.UTF8.GetBytes(text, _buffer));
        }
    }
}
