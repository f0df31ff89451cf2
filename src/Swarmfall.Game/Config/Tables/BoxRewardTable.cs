/*
 * Reads box reward rows in place from a FlatBuffers buffer; GetRoot must bind the struct to a
 * buffer before RowCount and RowAt have a row vector to look in.
 */
using Google.FlatBuffers;
using Swarmfall.Game.Config.Rows;

namespace Swarmfall.Game.Config.Tables;

public struct BoxRewardTable : ITableRoot<BoxRewardRow>
{
    private TableRootCore _root;

    public readonly int Position => _root.Position;

    public readonly ByteBuffer? Buffer => _root.Buffer;

    public static BoxRewardTable GetRoot(ByteBuffer buffer) => GetRoot(buffer, default);

    public static BoxRewardTable GetRoot(ByteBuffer buffer, BoxRewardTable root)
    {
        var core = TableRootCore.Open(buffer);
        return root.Assign(core.Position, buffer);
    }

    public void Init(int position, ByteBuffer? buffer) => _root = new TableRootCore(position, buffer);

    public BoxRewardTable Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }

    public readonly int RowCount() => _root.RowCount();

    /// <summary>
    /// The index runs from 0 to RowCount() - 1 and is not compared with the count here; null means
    /// the root has no row vector.
    /// </summary>
    public readonly BoxRewardRow? RowAt(int index) => _root.RowAt<BoxRewardRow>(index);
}
