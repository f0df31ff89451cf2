/*
 * Reads one condition row of four integers from a FlatBuffers table, set up by Init or Assign. It
 * only supplies the numbers; nothing here tests the condition.
 */
using Google.FlatBuffers;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Game.Config.Rows;

public struct TipConditionRow : IFlatAccessor
{
    private FlatRow _row;

    public readonly int Position => _row.Position;

    public readonly ByteBuffer? Buffer => _row.Buffer;

    /// <summary>The raw column reader, for the generic decoders.</summary>
    public readonly FlatRow Columns => _row;

    public readonly int Id => _row.GetInt(TipConditionColumns.Id);

    public readonly int Category => _row.GetInt(TipConditionColumns.Category);

    /// <summary>
    /// An integer here, so a fractional threshold can't be expressed, unlike the float Value of
    /// MonthCardPrivilegeRow.
    /// </summary>
    public readonly int Value => _row.GetInt(TipConditionColumns.Value);

    public readonly int Mode => _row.GetInt(TipConditionColumns.Mode);

    public void Init(int position, ByteBuffer? buffer) => _row = new FlatRow(position, buffer);

    public TipConditionRow Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }
}
