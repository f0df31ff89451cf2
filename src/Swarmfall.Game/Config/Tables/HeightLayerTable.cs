/*
 * Provides the height layer rows of a FlatBuffers buffer through a small struct that keeps the
 * root's place and passes row lookups to TableRootCore.
 */
using Google.FlatBuffers;
using Swarmfall.Game.Config.Rows;

namespace Swarmfall.Game.Config.Tables;

public struct HeightLayerTable : ITableRoot<HeightLayerRow>
{
    private TableRootCore _root;

    public readonly int Position => _root.Position;

    public readonly ByteBuffer? Buffer => _root.Buffer;

    public static HeightLayerTable GetRoot(ByteBuffer buffer) => GetRoot(buffer, default);

    public static HeightLayerTable GetRoot(ByteBuffer buffer, HeightLayerTable root)
    {
        var core = TableRootCore.Open(buffer);
        return root.Assign(core.Position, buffer);
    }

    public void Init(int position, ByteBuffer? buffer) => _root = new TableRootCore(position, buffer);

    public HeightLayerTable Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }

    /// <summary>
    /// Gives 0 when the root's vtable has no entry for the row vector, so a loop bounded by this
    /// count never calls RowAt on such a table.
    /// </summary>
    public readonly int RowCount() => _root.RowCount();

    public readonly HeightLayerRow? RowAt(int index) => _root.RowAt<HeightLayerRow>(index);
}
