/*
 * Views a buffer as a table of equipment level rows: GetRoot resolves the root position, Assign
 * stores it with the buffer, and the row methods read from there.
 */
using Google.FlatBuffers;
using Swarmfall.Game.Config.Rows;

namespace Swarmfall.Game.Config.Tables;

public struct EquipmentLevelTable : ITableRoot<EquipmentLevelRow>
{
    private TableRootCore _root;

    public readonly int Position => _root.Position;

    public readonly ByteBuffer? Buffer => _root.Buffer;

    public static EquipmentLevelTable GetRoot(ByteBuffer buffer) => GetRoot(buffer, default);

    public static EquipmentLevelTable GetRoot(ByteBuffer buffer, EquipmentLevelTable root)
    {
        var core = TableRootCore.Open(buffer);
        return root.Assign(core.Position, buffer);
    }

    /// <summary>
    /// Replaces position and buffer together, because a position has meaning only within its own
    /// buffer; a struct bound earlier can be pointed at another table this way.
    /// </summary>
    public void Init(int position, ByteBuffer? buffer) => _root = new TableRootCore(position, buffer);

    public EquipmentLevelTable Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }

    public readonly int RowCount() => _root.RowCount();

    public readonly EquipmentLevelRow? RowAt(int index) => _root.RowAt<EquipmentLevelRow>(index);
}
