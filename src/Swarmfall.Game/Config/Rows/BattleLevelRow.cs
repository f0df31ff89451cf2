/*
 * Gives typed access to one battle level and its experience figure.
 */
using Google.FlatBuffers;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Game.Config.Rows;

public struct BattleLevelRow : IFlatAccessor
{
    private FlatRow _row;

    public readonly int Position => _row.Position;

    public readonly ByteBuffer? Buffer => _row.Buffer;

    /// <summary>The raw column reader, for the generic decoders.</summary>
    public readonly FlatRow Columns => _row;

    /// <summary>
    /// Read from the row's own column and not derived from its index in the table, so the two need
    /// not agree.
    /// </summary>
    public readonly int Level => _row.GetInt(BattleLevelColumns.Level);

    public readonly int Exp => _row.GetInt(BattleLevelColumns.Exp);

    public void Init(int position, ByteBuffer? buffer) => _row = new FlatRow(position, buffer);

    /// <summary>
    /// Changes this instance too, not only the returned copy.
    /// </summary>
    public BattleLevelRow Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }
}
