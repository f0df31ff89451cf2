using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using Google.FlatBuffers;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Game.Config;

/// <summary>
/// Owns every configuration table for the life of the process: loads a table file by its
/// address, unmasks it, verifies it and keeps it open for in-place reads. Main thread only.
/// </summary>
public static class ConfigDatabase
{
    // Each host opens its own tables.
    private static readonly HostState<TableRootCore?[]> _loaded = new(static () => new TableRootCore?[TableRegistry.Tables.Count]);
    private static readonly HostState<ConcurrentQueue<Completion>> _completions = new(static () => new());
    private static readonly HostState<IConfigSource?> _source = new();
    private static readonly HostState<StrongBox<int>> _pendingLoads = new(static () => new());
    private static readonly HostState<int> _generation = new();
    private static readonly HostState<int> _failedSlot = new(() => -1);
    private static readonly HostState<bool[]> _warnedMissing = new(static () => new bool[TableRegistry.Tables.Count]);
    private static readonly LogChannel _log = Log.For("config");

    /// <summary>The 5-byte key that table files are masked with.</summary>
    public static IReadOnlyList<byte> MaskKey => _maskKey.Value;
    private static readonly HostState<IReadOnlyList<byte>> _maskKey = new(() => TableMask.DefaultKey);

    /// <summary>The 60 table addresses in registry order.</summary>
    public static IReadOnlyList<string> TableNames { get; } = TableRegistry.Tables.Select(t => t.Address).ToArray();

    public static IReadOnlyDictionary<string, Type> TypeByName { get; } = TableRegistry.Tables.ToDictionary(t => t.Address, t => t.RootType);

    public static IReadOnlyDictionary<Type, string> NameByType { get; } = TableRegistry.Tables.ToDictionary(t => t.RootType, t => t.Address);

    /// <summary>Where table files are read from; the program's content folder unless set.</summary>
    public static IConfigSource Source => _source.Value ??= new FolderConfigSource(FolderConfigSource.DefaultContentDir);

    /// <summary>Asynchronous loads started and not yet handed back by <see cref="DispatchCompletions"/>.</summary>
    public static int PendingLoads => Volatile.Read(ref _pendingLoads.Value.Value);

    public static int LoadedCount => _loaded.Value.Count(t => t.HasValue);

    /// <summary>The last table load that failed, until that table loads; null when none did.</summary>
    public static ConfigException? LoadFailure => _loadFailure.Value;
    private static readonly HostState<ConfigException?> _loadFailure = new();

    /// <summary>Reads later table files from this source; tables already loaded stay as they are.</summary>
    public static void UseSource(IConfigSource source) => _source.Value = source;

    public static void UseContentDir(string contentDir) => _source.Value = new FolderConfigSource(contentDir);

    /// <summary>Whether a source was chosen; a host's content folder applies only when none was.</summary>
    public static bool HasSource => _source.Value is not null;

    /// <summary>Sets the mask key, for builds that ship another one.</summary>
    public static void UseMaskKey(IReadOnlyList<byte> key)
    {
        if (key.Count != TableMask.KeyLength)
            throw new ArgumentException($"The table mask key has {TableMask.KeyLength} bytes", nameof(key));
        _maskKey.Value = key.ToArray();
    }

    public static bool IsLoaded<T>()
        where T : struct, IFlatAccessor => _loaded.Value[SlotOf(typeof(T))].HasValue;

    public static bool IsLoaded(Type tableType) => _loaded.Value[SlotOf(tableType)].HasValue;

    /// <summary>The table's root, loading it on the spot when needed; the empty root when it cannot be loaded.</summary>
    public static T GetTable<T>()
        where T : struct, IFlatAccessor
    {
        int slot = TableSlot<T>.Index;
        if (slot < 0)
            throw new KeyNotFoundException($"{typeof(T).Name} is not a registered table");
        if (!_loaded.Value[slot].HasValue)
            LoadTable(typeof(T));
        var root = default(T);
        if (_loaded.Value[slot] is { } core)
            root.Init(core.Position, core.Buffer);
        return root;
    }

    public static void LoadTable<T>()
        where T : struct, IFlatAccessor => LoadTable(typeof(T));

    /// <summary>
    /// Blocking load. An unreadable or damaged file, or one the content's manifest lists and that
    /// is not there, throws <see cref="ConfigException"/> naming the table. A source with no
    /// table at all loads nothing (logged once), and a later call tries again.
    /// </summary>
    public static void LoadTable(Type tableType)
    {
        var schema = TableRegistry.Tables[SlotOf(tableType)];
        if (_loaded.Value[schema.Index].HasValue)
            return;
        byte[]? bytes;
        try
        {
            bytes = Source.Read(schema.Address);
        }
        catch (Exception e) when (e is not ConfigException)
        {
            throw Failed(schema, "could not be read: " + e.Message, e);
        }
        if (bytes is null)
            WarnMissing(schema);
        else
            OpenTable(schema.Address, tableType, bytes);
    }

    public static void LoadTableAsync<T>(TableLoadedCallback? callback)
        where T : struct, IFlatAccessor => LoadTableAsync(typeof(T), callback);

    /// <summary>
    /// Starts a load and returns at once; the callback runs from <see cref="DispatchCompletions"/>.
    /// A table that is already loaded calls back true there as well, so no caller waits forever.
    /// </summary>
    public static void LoadTableAsync(Type tableType, TableLoadedCallback? callback)
    {
        var schema = TableRegistry.Tables[SlotOf(tableType)];
        Interlocked.Increment(ref _pendingLoads.Value.Value);
        if (_loaded.Value[schema.Index].HasValue)
        {
            _completions.Value.Enqueue(new Completion(_generation.Value, schema, callback, null, true));
            return;
        }
        int generation = _generation.Value;
        Task<byte[]?> read;
        try
        {
            // Started on the calling thread: an asset layer may need its main thread to begin a load.
            read = Source.ReadAsync(schema.Address);
        }
        catch (Exception e)
        {
            read = Task.FromException<byte[]?>(e);
        }
        // Any read that does not finish with bytes is a failed load: the callback hears false.
        read.ContinueWith(
            t => _completions.Value.Enqueue(new Completion(generation, schema, callback, t.IsCompletedSuccessfully ? t.Result : null, false)
            {
                ReadError = t.Exception?.GetBaseException(),
            }),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    /// <summary>
    /// Opens the tables that finished loading and runs their callbacks, on the calling (main)
    /// thread. The host calls it once per frame. A missing file calls back false; an unreadable or
    /// damaged one calls back false and then throws.
    /// </summary>
    public static void DispatchCompletions()
    {
        while (_completions.Value.TryDequeue(out var done))
        {
            if (done.Generation != _generation.Value)
                continue;
            Interlocked.Decrement(ref _pendingLoads.Value.Value);
            if (done.AlreadyLoaded)
            {
                done.Callback?.Invoke(true);
                continue;
            }
            try
            {
                if (done.ReadError is { } error)
                    throw Failed(done.Schema, "could not be read: " + error.Message, error);
                if (done.Bytes is null)
                {
                    WarnMissing(done.Schema);
                    done.Callback?.Invoke(false);
                    continue;
                }
                OpenTable(done.Schema.Address, done.Schema.RootType, done.Bytes);
            }
            catch (ConfigException)
            {
                done.Callback?.Invoke(false);
                throw;
            }
            done.Callback?.Invoke(true);
        }
    }

    /// <summary>Blocking load of every registered table not loaded yet, in registry order.</summary>
    public static void LoadAllTables()
    {
        foreach (string address in TableNames)
        {
            var type = TypeByName[address];
            if (!IsLoaded(type))
                LoadTable(type);
        }
    }

    /// <summary>Unmasks, verifies and keeps a table file; the bytes are dropped when the table is loaded already.</summary>
    internal static void OpenTable(string address, Type tableType, byte[] bytes)
    {
        int slot = SlotOf(tableType);
        if (_loaded.Value[slot].HasValue)
            return;
        var schema = TableRegistry.Tables[slot];
        if (!string.Equals(schema.Address, address, StringComparison.Ordinal))
            return;
        bool isSound;
        ByteBuffer buffer;
        try
        {
            Unmask(bytes);
            buffer = new ByteBuffer(bytes);
            isSound = TableVerifier.Verify(buffer, schema);
        }
        catch (Exception e)
        {
            throw Failed(schema, "could not be opened: " + e.Message, e);
        }
        if (!isSound)
            throw Failed(schema, $"is damaged, truncated or masked with another key ({bytes.Length} bytes)");
        _loaded.Value[slot] = TableRootCore.Open(buffer);
        if (_failedSlot.Value == slot)
        {
            _loadFailure.Value = null;
            _failedSlot.Value = -1;
        }
    }

    private static void WarnMissing(TableSchema schema)
    {
        if (_warnedMissing.Value[schema.Index])
            return;
        _warnedMissing.Value[schema.Index] = true;
        _log.Warning($"No table file for {schema.Name} at address \"{schema.Address}\"; it reads as empty");
    }

    /// <summary>The error of a table load, kept for the start-up to report; the message names the table.</summary>
    private static ConfigException Failed(TableSchema schema, string what, Exception? inner = null)
    {
        string message = $"Table file of {schema.Name} at address \"{schema.Address}\" {what}";
        var failure = inner is null ? new ConfigException(message) : new ConfigException(message, inner);
        _loadFailure.Value = failure;
        _failedSlot.Value = schema.Index;
        return failure;
    }

    /// <summary>The opened root of a loaded table, whatever its type. Tests only.</summary>
    internal static TableRootCore? LoadedRoot(Type tableType) => _loaded.Value[SlotOf(tableType)];

    internal static byte[] Unmask(byte[] bytes) => TableMask.Apply(bytes, MaskKey);

    /// <summary>Forgets every table and pending load, and the caches over them. Tests only.</summary>
    internal static void ResetForTests(IConfigSource? source)
    {
        // Loads still in flight belong to the old generation and are dropped when they land.
        _generation.Value++;
        _completions.Value.Clear();
        Volatile.Write(ref _pendingLoads.Value.Value, 0);
        Array.Clear(_loaded.Value);
        Array.Clear(_warnedMissing.Value);
        _loadFailure.Value = null;
        _failedSlot.Value = -1;
        _source.Value = source;
        _maskKey.Value = TableMask.DefaultKey;
        ConfigQuery.ClearCache();
        BattleRowCache.Clear();
    }

    private static int SlotOf(Type tableType) =>
        TableRegistry.IndexOf(tableType) is var i and >= 0 ? i : throw new KeyNotFoundException($"{tableType.Name} is not a registered table");

    private sealed record Completion(int Generation, TableSchema Schema, TableLoadedCallback? Callback, byte[]? Bytes, bool AlreadyLoaded)
    {
        public Exception? ReadError { get; init; }
    }
}
