/*
 * Reads one unlock record for a game function: condition types, condition values, and the text ids
 * and arguments for its lock message. Init or Assign selects the row, and the struct only hands
 * out the stored conditions without evaluating them. The two condition lists are separate columns,
 * each with its own length.
 */
using Google.FlatBuffers;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Game.Config.Rows;

public struct FunctionOpenRow : IFlatAccessor
{
    private FlatRow _row;

    public readonly int Position => _row.Position;

    public readonly ByteBuffer? Buffer => _row.Buffer;

    /// <summary>The raw column reader, for the generic decoders.</summary>
    public readonly FlatRow Columns => _row;

    public readonly int Id => _row.GetInt(FunctionOpenColumns.Id);

    public readonly int ConditionTypesLength => _row.Length(FunctionOpenColumns.ConditionTypes);

    public readonly int ConditionTypesAt(int index) => _row.IntAt(FunctionOpenColumns.ConditionTypes, index);

    /// <summary>A fresh copy; empty when absent.</summary>
    public readonly int[] ConditionTypesArray() => _row.IntArray(FunctionOpenColumns.ConditionTypes) ?? [];

    /// <summary>
    /// No check ties this to ConditionTypesLength, so code that pairs the lists by index must
    /// respect both: with 2 types and 1 value, only index 0 has a partner.
    /// </summary>
    public readonly int ConditionValuesLength => _row.Length(FunctionOpenColumns.ConditionValues);

    public readonly int ConditionValuesAt(int index) => _row.IntAt(FunctionOpenColumns.ConditionValues, index);

    /// <summary>A fresh copy; empty when absent.</summary>
    public readonly int[] ConditionValuesArray() => _row.IntArray(FunctionOpenColumns.ConditionValues) ?? [];

    public readonly int LockArgTextId => _row.GetInt(FunctionOpenColumns.LockArgTextId);

    public readonly int LockTextId => _row.GetInt(FunctionOpenColumns.LockTextId);

    public readonly int LockArgsLength => _row.Length(FunctionOpenColumns.LockArgs);

    /// <summary>
    /// An argument can be null, and this column has no whole-list reader.
    /// </summary>
    public readonly string? LockArgsAt(int index) => _row.StringAt(FunctionOpenColumns.LockArgs, index);

    public void Init(int position, ByteBuffer? buffer) => _row = new FlatRow(position, buffer);

    public FunctionOpenRow Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }
}
