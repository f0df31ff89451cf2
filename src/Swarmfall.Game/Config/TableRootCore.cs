using Google.FlatBuffers;

namespace Swarmfall.Game.Config;

/// <summary>Shared reads of every table root: the row vector in column 0.</summary>
public readonly struct TableRootCore
{
    private const short RowsVtableOffset = 4;

    public TableRootCore(int position, ByteBuffer? buffer)
    {
        Position = position;
        Buffer = buffer;
    }

    public int Position { get; }

    public ByteBuffer? Buffer { get; }

    /// <summary>Opens the root of a buffer: the 32-bit value at its position plus that position.</summary>
    public static TableRootCore Open(ByteBuffer buffer) => new(buffer.Position + buffer.GetInt(buffer.Position), buffer);

    public int RowCount()
    {
        int o = new FlatRow(Position, Buffer).Offset(RowsVtableOffset);
        if (o == 0)
            return 0;
        int at = Position + o;
        return Buffer!.GetInt(at + Buffer.GetInt(at));
    }

    public TRow? RowAt<TRow>(int index)
        where TRow : struct, IFlatAccessor
    {
        int o = new FlatRow(Position, Buffer).Offset(RowsVtableOffset);
        if (o == 0)
            return null;
        int at = Position + o;
        int element = at + Buffer!.GetInt(at) + 4 + 4 * index;
        var row = default(TRow);
        row.Init(element + Buffer.GetInt(element), Buffer);
        return row;
    }
}
