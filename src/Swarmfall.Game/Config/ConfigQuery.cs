using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Google.FlatBuffers;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Game.Config;

/// <summary>
/// Row lookups by id (through a per-table index) and by predicate, and the decoders of
/// composite columns. A missing row is the empty row, never an error. Main thread only.
/// </summary>
public static partial class ConfigQuery
{
    // One index per registered table, each over the buffer it was built from.
    private static readonly HostState<RowIndex?[]> _indexes = new(static () => new RowIndex?[TableRegistry.Tables.Count]);

    /// <summary>The first row in table order whose column 0 equals the id, or the empty row.</summary>
    public static TRow GetRow<TTable, TRow>(TTable table, int id)
        where TTable : struct, ITableRoot<TRow>
        where TRow : struct, IFlatAccessor
    {
        TryGetRow(table, id, out TRow row);
        return row;
    }

    /// <summary>As <see cref="GetRow{TTable, TRow}(TTable, int)"/> for tables keyed by text (ordinal match).</summary>
    public static TRow GetRow<TTable, TRow>(TTable table, string key)
        where TTable : struct, ITableRoot<TRow>
        where TRow : struct, IFlatAccessor
    {
        TryGetRow(table, key, out TRow row);
        return row;
    }

    /// <summary>The first row in table order whose column 0 equals the id; false, with the empty row, when there is none.</summary>
    public static bool TryGetRow<TTable, TRow>(TTable table, int id, out TRow row)
        where TTable : struct, ITableRoot<TRow>
        where TRow : struct, IFlatAccessor =>
        Found(table.Buffer is { } buffer && IndexOf(table, buffer).TryGetPosition<TTable, TRow>(table, id, out int at) ? at : -1, table.Buffer, out row);

    /// <summary>As <see cref="TryGetRow{TTable, TRow}(TTable, int, out TRow)"/> for tables keyed by text (ordinal match).</summary>
    public static bool TryGetRow<TTable, TRow>(TTable table, string key, out TRow row)
        where TTable : struct, ITableRoot<TRow>
        where TRow : struct, IFlatAccessor =>
        Found(table.Buffer is { } buffer && IndexOf(table, buffer).TryGetPosition<TTable, TRow>(table, key, out int at) ? at : -1, table.Buffer, out row);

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

    /// <summary>Drops every table's row index (on quit; the next lookup of a table builds it anew).</summary>
    public static void ClearCache() => Array.Clear(_indexes.Value);

    /// <summary>Rows the table's index holds; 0 before its first lookup.</summary>
    internal static int IndexedRowCount<TTable>() => TableSlot<TTable>.Index is var slot and >= 0 ? _indexes.Value[slot]?.Count ?? 0 : 0;

    private static bool Found<TRow>(int position, ByteBuffer? buffer, out TRow row)
        where TRow : struct, IFlatAccessor
    {
        row = default;
        if (position < 0)
            return false;
        row.Init(position, buffer);
        return true;
    }

    private static RowIndex IndexOf<TTable>(TTable table, ByteBuffer buffer)
        where TTable : struct, ITableRoot
    {
        int slot = TableSlot<TTable>.Index;
        if (slot < 0)
            return new RowIndex(buffer, table.Position);
        var indexes = _indexes.Value;
        if (indexes[slot] is not { } index || !index.IsOver(buffer, table.Position))
            indexes[slot] = index = new RowIndex(buffer, table.Position);
        return index;
    }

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
