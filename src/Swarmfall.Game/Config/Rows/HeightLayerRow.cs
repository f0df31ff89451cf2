/*
 * Pairs a layer id with a whole-number height, both read through _row from the record that Init or
 * Assign selected last.
 */
using Google.FlatBuffers;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Game.Config.Rows;

public struct HeightLayerRow : IFlatAccessor
{
    private FlatRow _row;

    public readonly int Position => _row.Position;

    public readonly ByteBuffer? Buffer => _row.Buffer;

    /// <summary>The raw column reader, for the generic decoders.</summary>
    public readonly FlatRow Columns => _row;

    public readonly int Id => _row.GetInt(HeightLayerColumns.Id);

    public readonly int Height => _row.GetInt(HeightLayerColumns.Height);

    public void Init(int position, ByteBuffer? buffer) => _row = new FlatRow(position, buffer);

    /// <summary>
    /// Repoints this variable as well as returning a copy, so the call has a side effect on the
    /// receiver.
    /// </summary>
    public HeightLayerRow Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }
}
