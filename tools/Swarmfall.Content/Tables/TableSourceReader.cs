/*
 * Turns the JSON text of one table into typed rows, using the schema to decide which columns exist
 * and what each may hold. Read checks the file as a whole and looks for duplicate keys, ReadRow
 * matches properties to columns, and TryConvert picks the conversion by column kind. Faults go
 * into the caller's list and reading continues where it can: a bad cell is left out of its row, a
 * row that is no object is dropped, and an unusable file gives an empty table. A returned table is
 * therefore no sign of success; callers have to look at the error list.
 */
using System.Globalization;
using System.Text.Json;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Content.Tables;

/// <summary>
/// Parses a table source (a JSON array of row objects with named columns) against its schema.
/// Every fault is added to the error list with the table, row and column named.
/// </summary>
public static class TableSourceReader
{
    private static readonly JsonDocumentOptions _options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static TableSource Read(TableSchema schema, string json, List<string> errors)
    {
        string table = schema.Name;
        // Declared outside the try so that only parsing is covered by the catch, while the using
        // block below handles disposal.
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, _options);
        }
        catch (JsonException e)
        {
            errors.Add($"{table}: not valid JSON: {e.Message}");
            return TableSource.Empty(schema);
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Array)
            {
                errors.Add($"{table}: the file must hold a JSON array of rows");
                return TableSource.Empty(schema);
            }
            // A table without a key kind may exist only as an empty array.
            if (schema.Key == KeyKind.None && doc.RootElement.GetArrayLength() > 0)
            {
                errors.Add($"{table}: this table has no columns and takes no rows");
                return TableSource.Empty(schema);
            }
            var rows = new List<SourceRow>();
            // Maps each key to the row that first used it. Keys are boxed but compare by value, so
            // two rows with 7 collide, while 7 and "7" do not.
            var seen = new Dictionary<object, int>();
            int index = 0;
            foreach (var element in doc.RootElement.EnumerateArray())
            {
                var row = ReadRow(schema, element, index, errors);
                if (row is not null)
                {
                    // TryAdd leaves the first entry in place. If rows 0, 2 and 5 share an Id, the
                    // messages for 2 and 5 both point to row 0. The duplicates still go into the
                    // table.
                    if (row.Key is not null && !seen.TryAdd(row.Key, index))
                        errors.Add($"{table}: {row.Describe(schema)}: duplicate {schema.Columns[0].Name} {row.Key}, first used by row {seen[row.Key]}");
                    rows.Add(row);
                }
                // Advances for dropped rows too, so the number stays the row's place in the file.
                index++;
            }
            // Rows hold converted values and no JsonElement, so they remain usable after the
            // document is disposed.
            return new TableSource(schema, rows);
        }
    }

    private static SourceRow? ReadRow(TableSchema schema, JsonElement element, int index, List<string> errors)
    {
        string table = schema.Name;
        if (element.ValueKind != JsonValueKind.Object)
        {
            errors.Add($"{table}: row {index}: a row must be a JSON object");
            return null;
        }
        var row = new SourceRow(index);
        // The key is read ahead of the other columns so that Describe can name the row in any
        // error below. At this point it is provisional: it may be a string where the column wants
        // an int.
        if (schema.Columns.Count > 0 && element.TryGetProperty(schema.Columns[0].Name, out var keyElement))
        {
            if (keyElement.ValueKind == JsonValueKind.Number && keyElement.TryGetInt32(out int intKey))
                row.Key = intKey;
            else if (keyElement.ValueKind == JsonValueKind.String)
                row.Key = keyElement.GetString();
        }
        foreach (var property in element.EnumerateObject())
        {
            var column = schema.Column(property.Name);
            if (column is null)
            {
                errors.Add($"{table}: {row.Describe(schema)}: unknown column \"{property.Name}\"");
                continue;
            }
            // A JSON null is treated like an absent column, so it raises no error here, except
            // that a null key is caught below as missing.
            if (property.Value.ValueKind == JsonValueKind.Null)
                continue;
            if (TryConvert(column, property.Value, out object? value, out string? problem))
                row.Values[column] = value!;
            else
                errors.Add($"{table}: {row.Describe(schema)}, column {column.Name}: {problem}, got {Shorten(property.Value.GetRawText())}");
        }
        // Also true when the key was present but failed to convert, as with "abc" in an int
        // column; the row then gets both messages.
        if (schema.Key != KeyKind.None && !row.Values.ContainsKey(schema.Columns[0]))
        {
            errors.Add($"{table}: {row.Describe(schema)}: missing key column {schema.Columns[0].Name}");
            // Cleared only after the message above has used it. A null key keeps the row out of
            // the duplicate check and out of IntKeys.
            row.Key = null;
        }
        return row;
    }

    /// <summary>
    /// On success value is set and problem is null; on failure the reverse, with problem worded so
    /// that the caller can add what it got instead.
    /// </summary>
    private static bool TryConvert(ColumnDef column, JsonElement e, out object? value, out string? problem)
    {
        value = null;
        problem = null;
        switch (column.Kind)
        {
            case ColumnKind.Int:
                if (TryInt(e, out int i))
                    value = i;
                else
                    problem = "expected a 32-bit integer";
                break;
            case ColumnKind.Float:
                if (TryFloat(e, out float f))
                    value = f;
                else
                    problem = "expected a number";
                break;
            case ColumnKind.Bool:
                if (e.ValueKind is JsonValueKind.True or JsonValueKind.False)
                    value = e.GetBoolean();
                else
                    problem = "expected true or false";
                break;
            case ColumnKind.String:
                if (e.ValueKind == JsonValueKind.String)
                    value = e.GetString();
                else
                    problem = "expected a string";
                break;
            case ColumnKind.IntVector:
                // An empty array converts to an array of length 0, not null, and so counts as
                // valid. The same holds for the other list kinds.
                value = TryArray<int>(e, TryInt);
                problem = value is null ? "expected an array of 32-bit integers" : null;
                break;
            case ColumnKind.FloatVector:
                value = TryArray<float>(e, TryFloat);
                problem = value is null ? "expected an array of numbers" : null;
                break;
            case ColumnKind.StringVector:
                value = TryArray<string>(e, TryString);
                problem = value is null ? "expected an array of strings" : null;
                break;
            case ColumnKind.RewardList:
                value = TryArray<int[]>(e, TryIntArray);
                problem = value is null ? "expected an array of integer arrays" : null;
                break;
            case ColumnKind.PointList:
                value = TryArray<float[]>(e, TryPoint);
                problem = value is null ? "expected an array of points of 2 or 3 numbers" : null;
                break;
        }
        return value is not null;
    }

    /// <summary>
    /// A delegate type of its own, because Func can't express an out parameter.
    /// </summary>
    private delegate bool TryElement<T>(JsonElement e, out T value);

    /// <summary>
    /// One unusable element rejects the whole array, so a column never holds a partly filled list.
    /// </summary>
    private static T[]? TryArray<T>(JsonElement e, TryElement<T> tryElement)
    {
        if (e.ValueKind != JsonValueKind.Array)
            return null;
        var values = new T[e.GetArrayLength()];
        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            if (!tryElement(item, out values[i++]))
                return null;
        }
        return values;
    }

    /// <summary>
    /// Gives TryArray the shape of an element converter, so that the same loop can build arrays of
    /// arrays.
    /// </summary>
    private static bool TryIntArray(JsonElement e, out int[] value)
    {
        value = TryArray<int>(e, TryInt)!;
        return value is not null;
    }

    private static bool TryPoint(JsonElement e, out float[] value)
    {
        value = TryArray<float>(e, TryFloat)!;
        // The numbers are converted before the length is judged: [1, 2] and [1, 2, 3] pass, [1]
        // and [1, 2, 3, 4] fail.
        return value is { Length: 2 or 3 };
    }

    private static bool TryInt(JsonElement e, out int value)
    {
        value = 0;
        // The kind is tested first because TryGetInt32 throws on anything but a number. Values
        // such as 1.5 or 3000000000 return false.
        return e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out value);
    }

    private static bool TryFloat(JsonElement e, out float value)
    {
        value = 0;
        // Reads a double and narrows it. A number beyond the float range, such as 1e39, becomes
        // infinity in the cast and is refused by IsFinite, which also assigns the result on the
        // way.
        return e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out double d)
            && float.IsFinite(value = (float)d);
    }

    private static bool TryString(JsonElement e, out string value)
    {
        value = e.ValueKind == JsonValueKind.String ? e.GetString()! : null!;
        return value is not null;
    }

    /// <summary>
    /// Keeps a long cell from flooding the error: 60 characters pass whole, 61 are cut to 60 and an
    /// ellipsis.
    /// </summary>
    private static string Shorten(string text) =>
        text.Length <= 60 ? text : string.Create(CultureInfo.InvariantCulture, $"{text[..60]}…");
}
