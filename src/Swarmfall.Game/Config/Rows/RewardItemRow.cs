/*
 * Wraps a nested table that holds one vector of integers, decoded from the parent row's buffer.
 * Parent rows create it through Assign, and WaveRow uses it for boss groups too, so the meaning of
 * each position belongs to the parent's column.
 */
using Google.FlatBuffers;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Game.Config.Rows;

/// <summary>A reward entry nested in rows: one vector of integers whose layout its list decides.</summary>
public struct RewardItemRow : IFlatAccessor
{
    private FlatRow _row;

    public readonly int Position => _row.Position;

    public readonly ByteBuffer? Buffer => _row.Buffer;

    public readonly int ValuesLength => _row.Length(NestedColumns.RewardValues);

    public readonly int ValuesAt(int index) => _row.IntAt(NestedColumns.RewardValues, index);

    public readonly int[]? GetValuesArray() => _row.IntArray(NestedColumns.RewardValues);

    public void Init(int position, ByteBuffer? buffer) => _row = new FlatRow(position, buffer);

    public RewardItemRow Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }
}
