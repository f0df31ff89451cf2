using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Game.Config;

/// <summary>
/// Row lookups by id (through a shared row cache) and by predicate, and the decoders of
/// composite columns. A missing row is the empty row, never an error. Main thread only.
/// </summary>
public static partial class ConfigQuery
{
    public const int RowCacheCapacity = 500;

    private static readonly ColumnDef _intKey = IdColumns.Id;
    private static readonly ColumnDef _textKey = AttributeDisplayColumns.Key;
    private static readonly HostState<RowCache> _cache = new(static () => new(RowCacheCapacity));

    internal static int CachedRowCount => _cache.Value.Count;

    /// <summary>The first row in table order whose column 0 equals the id, or the empty row.</summary>
    public static TRow GetRow<TTable, TRow>(TTable table, int id)
        where TTable : struct, ITableRoot<TRow>
        where TRow : struct, IFlatAccessor
    {
        var buffer = table.Buffer;
        if (buffer is null)
            return default;
        var key = new RowKey(TableSlot<TTable>.Index, id, null);
        var row = default(TRow);
        if (_cache.Value.TryGet(key, buffer, out int position))
        {
            row.Init(position, buffer);
            return row;
        }
        int count = table.RowCount();
        for (int i = 0; i < count; i++)
        {
            row = table.RowAt(i)!.Value;
            if (new FlatRow(row.Position, buffer).GetInt(_intKey) == id)
            {
                _cache.Value.Put(key, row.Position, buffer);
                return row;
            }
        }
        return default;
    }

    /// <summary>As <see cref="GetRow{TTable, TRow}(TTable, int)"/> for tables keyed by text (ordinal match).</summary>
    public static TRow GetRow<TTable, TRow>(TTable table, string key)
        where TTable : struct, ITableRoot<TRow>
        where TRow : struct, IFlatAccessor
    {
        var buffer = table.Buffer;
        if (buffer is null)
            return default;
        var cacheKey = new RowKey(TableSlot<TTable>.Index, 0, key);
        var row = default(TRow);
        if (_cache.Value.TryGet(cacheKey, buffer, out int position))
        {
            row.Init(position, buffer);
            return row;
        }
        int count = table.RowCount();
        for (int i = 0; i < count; i++)
        {
            row = table.RowAt(i)!.Value;
            if (string.Equals(new FlatRow(row.Position, buffer).GetString(_textKey), key, StringComparison.Ordinal))
            {
                _cache.Value.Put(cacheKey, row.Position, buffer);
                return row;
            }
        }
        return default;
    }

    /// <summary>Every row the predicate accepts (every row without one), in table order; never null.</summary>
    public static List<TRow> FindRows<TTable, TRow>(TTable table, Func<TRow, bool>? predicate = null)
        where TTable : struct, ITableRoot<TRow>
        where TRow : struct, IFlatAccessor
    {
        int count = table.Buffer is null ? 0 : table.RowCount();
        var rows = new List<TRow>(predicate is null ? count : 0);
        for (int i = 0; i < count; i++)
        {
            var row = table.RowAt(i)!.Value;
            if (predicate is null || predicate(row))
                rows.Add(row);
        }
        return rows;
    }

    /// <summary>True for the "no row" result: no buffer, or a buffer of length 0.</summary>
    public static bool IsEmptyRow<T>(T accessor)
        where T : IFlatAccessor => accessor.Buffer is null || accessor.Buffer.Length == 0;

    /// <summary>A list column of reward entries as one int array per entry; null when it has no entries.</summary>
    public static List<int[]>? DecodeIntLists<TRow>(TRow row, ColumnDef column)
        where TRow : struct, IFlatAccessor
    {
        var flat = new FlatRow(row.Position, row.Buffer);
        int n = flat.Length(column);
        if (n < 1)
            return null;
        var lists = new List<int[]>(n);
        for (int e = 0; e < n; e++)
            lists.Add(flat.NestedAt(column, e)!.Value.IntArray(NestedColumns.RewardValues) ?? []);
        return lists;
    }

    /// <summary>A list column of points; an entry of two values gets z = 0, missing values read 0.</summary>
    public static Vector3[]? DecodePoints<TRow>(TRow row, ColumnDef column)
        where TRow : struct, IFlatAccessor
    {
        var flat = new FlatRow(row.Position, row.Buffer);
        int n = flat.Length(column);
        if (n < 1)
            return null;
        var points = new Vector3[n];
        for (int e = 0; e < n; e++)
        {
            var entry = flat.NestedAt(column, e)!.Value;
            int len = entry.Length(NestedColumns.PointCoords);
            points[e] = new Vector3(
                len > 0 ? entry.FloatAt(NestedColumns.PointCoords, 0) : 0f,
                len > 1 ? entry.FloatAt(NestedColumns.PointCoords, 1) : 0f,
                len > 2 ? entry.FloatAt(NestedColumns.PointCoords, 2) : 0f);
        }
        return points;
    }

    /// <summary>A string column parsed as a JSON object; null for an empty or absent string.</summary>
    public static JsonObject? DecodeJson<TRow>(TRow row, ColumnDef column)
        where TRow : struct, IFlatAccessor
    {
        string? text = new FlatRow(row.Position, row.Buffer).GetString(column);
        return string.IsNullOrEmpty(text) ? null : ParseObject(text, typeof(TRow).Name, column, -1);
    }

    /// <summary>A string-vector column as JSON objects (null for empty strings); null when it has no strings.</summary>
    public static JsonObject?[]? DecodeJsonList<TRow>(TRow row, ColumnDef column)
        where TRow : struct, IFlatAccessor
    {
        var flat = new FlatRow(row.Position, row.Buffer);
        int n = flat.Length(column);
        if (n < 1)
            return null;
        var objects = new JsonObject?[n];
        for (int e = 0; e < n; e++)
        {
            string? text = flat.StringAt(column, e);
            objects[e] = string.IsNullOrEmpty(text) ? null : ParseObject(text, typeof(TRow).Name, column, e);
        }
        return objects;
    }

    /// <summary>Empties the row cache (on quit; queries refill it).</summary>
    public static void ClearCache() => _cache.Value.Clear();

    internal static bool IsCached<TTable>(int id) => _cache.Value.Contains(new RowKey(TableSlot<TTable>.Index, id, null));

    private static JsonObject ParseObject(string text, string rowType, ColumnDef column, int element)
    {
        string where = element < 0 ? $"{rowType}.{column.Name}" : $"{rowType}.{column.Name}[{element}]";
        JsonNode? node;
        try
        {
            node = JsonNode.Parse(text);
        }
        catch (JsonException e)
        {
            throw new ConfigException($"{where} is not valid JSON: {Shorten(text)}", e);
        }
        return node as JsonObject ?? throw new ConfigException($"{where} is not a JSON object: {Shorten(text)}");
    }

    private static string Shorten(string text) => text.Length <= 80 ? text : text[..80] + "…";
}
