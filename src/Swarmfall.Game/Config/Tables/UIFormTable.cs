/*
 * Gives access to UI form rows stored in a FlatBuffers buffer, with GetRoot as the way in and the
 * shared core locating the row vector.
 */
using Google.FlatBuffers;
using Swarmfall.Game.Config.Rows;

namespace Swarmfall.Game.Config.Tables;

public struct UIFormTable : ITableRoot<UIFormRow>
{
    /// <summary>
    /// Starts as position 0 with a null buffer in a default struct; Init is the one place that sets
    /// it, and copying the table copies this binding.
    /// </summary>
    private TableRootCore _root;

    public readonly int Position => _root.Position;

    public readonly ByteBuffer? Buffer => _root.Buffer;

    public static UIFormTable GetRoot(ByteBuffer buffer) => GetRoot(buffer, default);

    public static UIFormTable GetRoot(ByteBuffer buffer, UIFormTable root)
    {
        var core = TableRootCore.Open(buffer);
        return root.Assign(core.Position, buffer);
    }

    public void Init(int position, ByteBuffer? buffer) => _root = new TableRootCore(position, buffer);

    public UIFormTable Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }

    public readonly int RowCount() => _root.RowCount();

    public readonly UIFormRow? RowAt(int index) => _root.RowAt<UIFormRow>(index);
}
