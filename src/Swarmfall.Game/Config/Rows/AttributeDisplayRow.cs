/*
 * Gives typed access to how one attribute is displayed, in a row identified by text and not by a
 * number.
 */
using Google.FlatBuffers;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Game.Config.Rows;

public struct AttributeDisplayRow : IFlatAccessor
{
    private FlatRow _row;

    public readonly int Position => _row.Position;

    public readonly ByteBuffer? Buffer => _row.Buffer;

    /// <summary>The raw column reader, for the generic decoders.</summary>
    public readonly FlatRow Columns => _row;

    /// <summary>
    /// RowIndex builds its text lookup on this column with ordinal comparison, so case matters. The
    /// first row with a given key wins, and a null key finds the first row without one.
    /// </summary>
    public readonly string? Key => _row.GetString(AttributeDisplayColumns.Key);

    public readonly bool IsPercent => _row.GetBool(AttributeDisplayColumns.IsPercent);

    public readonly int NameTextId => _row.GetInt(AttributeDisplayColumns.NameTextId);

    public void Init(int position, ByteBuffer? buffer) => _row = new FlatRow(position, buffer);

    public AttributeDisplayRow Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }
}
