/*
 * Serializes a table's parsed rows into FlatBuffers bytes in memory. Write finishes the row tables
 * first, then the vector that points at them, then the root, because a FlatBuffers object can only
 * refer to offsets already written. One builder is shared by all the helpers, which pass back
 * plain int offsets into it. Only one table or vector may be open on it at a time, so children are
 * completed before their parent starts.
 */
using Google.FlatBuffers;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Content.Tables;

/// <summary>
/// Writes parsed rows as one FlatBuffers table file (unmasked): a root whose column 0 is the
/// vector of row tables. Columns at their default (0, false) and absent values are left out.
/// </summary>
public static class TableWriter
{
    public static byte[] Write(TableSource source)
    {
        var builder = new FlatBufferBuilder(1024);
        var rowOffsets = new int[source.Rows.Count];
        // Slots are sized by highest index, not column count: indices 0, 1 and 4 give 5. The empty
        // case is split off because Max throws on an empty sequence of ints.
        int slots = source.Schema.Columns.Count == 0 ? 0 : source.Schema.Columns.Max(c => c.Index) + 1;
        for (int r = 0; r < source.Rows.Count; r++)
            rowOffsets[r] = WriteRow(builder, source.Rows[r], slots);
        builder.StartVector(4, rowOffsets.Length, 4);
        // The builder fills its buffer from the end towards the front, so adding the last row
        // first leaves the rows in source order.
        for (int r = rowOffsets.Length - 1; r >= 0; r--)
            builder.AddOffset(rowOffsets[r]);
        var rows = builder.EndVector();
        builder.StartTable(1);
        builder.AddOffset(0, rows.Value, 0);
        builder.Finish(builder.EndTable());
        return builder.SizedByteArray();
    }

    private static int WriteRow(FlatBufferBuilder builder, SourceRow row, int slots)
    {
        // Offsets of strings, vectors and nested tables must be written before the row starts.
        var offsets = new Dictionary<ColumnDef, int>();
        foreach (var (column, value) in row.Values)
        {
            switch (column.Kind)
            {
                case ColumnKind.String:
                    offsets[column] = builder.CreateString((string)value).Value;
                    break;
                case ColumnKind.IntVector:
                    offsets[column] = IntVector(builder, (int[])value);
                    break;
                case ColumnKind.FloatVector:
                    offsets[column] = FloatVector(builder, (float[])value);
                    break;
                case ColumnKind.StringVector:
                    // ToArray finishes each string before OffsetVector opens its vector; the
                    // nested lists below depend on the same order.
                    var strings = ((string[])value).Select(s => builder.CreateString(s).Value).ToArray();
                    offsets[column] = OffsetVector(builder, strings);
                    break;
                case ColumnKind.RewardList:
                    var rewards = ((int[][])value).Select(e => Nested(builder, IntVector(builder, e))).ToArray();
                    offsets[column] = OffsetVector(builder, rewards);
                    break;
                case ColumnKind.PointList:
                    var points = ((float[][])value).Select(e => Nested(builder, FloatVector(builder, e))).ToArray();
                    offsets[column] = OffsetVector(builder, points);
                    break;
            }
        }
        builder.StartTable(slots);
        foreach (var (column, value) in row.Values)
        {
            switch (column.Kind)
            {
                case ColumnKind.Int:
                    // The builder skips a value equal to the default passed last, so a 0 here
                    // takes no space in the row. The unboxing casts need the exact type: a boxed
                    // long would throw.
                    builder.AddInt(column.Index, (int)value, 0);
                    break;
                case ColumnKind.Float:
                    builder.AddFloat(column.Index, (float)value, 0f);
                    break;
                case ColumnKind.Bool:
                    builder.AddBool(column.Index, (bool)value, false);
                    break;
                default:
                    // A kind that reaches this branch must have been stored by the first switch,
                    // or the lookup throws. An empty vector still has a nonzero offset, so it is
                    // written as present with length 0.
                    builder.AddOffset(column.Index, offsets[column], 0);
                    break;
            }
        }
        return builder.EndTable();
    }

    /// <summary>
    /// Wraps a finished vector as column 0 of its own table, since FlatBuffers cannot hold vectors
    /// directly inside a vector.
    /// </summary>
    private static int Nested(FlatBufferBuilder builder, int vector)
    {
        builder.StartTable(1);
        builder.AddOffset(0, vector, 0);
        return builder.EndTable();
    }

    private static int IntVector(FlatBufferBuilder builder, int[] values)
    {
        builder.StartVector(4, values.Length, 4);
        for (int i = values.Length - 1; i >= 0; i--)
            builder.AddInt(values[i]);
        return builder.EndVector().Value;
    }

    private static int FloatVector(FlatBufferBuilder builder, float[] values)
    {
        builder.StartVector(4, values.Length, 4);
        for (int i = values.Length - 1; i >= 0; i--)
            builder.AddFloat(values[i]);
        return builder.EndVector().Value;
    }

    private static int OffsetVector(FlatBufferBuilder builder, int[] offsets)
    {
        builder.StartVector(4, offsets.Length, 4);
        for (int i = offsets.Length - 1; i >= 0; i--)
            builder.AddOffset(offsets[i]);
        return builder.EndVector().Value;
    }
}
