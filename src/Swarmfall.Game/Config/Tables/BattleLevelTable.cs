/*
 * Gives typed access to battle level rows in a FlatBuffers buffer: GetRoot finds the root table,
 * then RowCount and RowAt read its row vector through the shared TableRootCore.
 */
using Google.FlatBuffers;
using Swarmfall.Game.Config.Rows;

namespace Swarmfall.Game.Config.Tables;

public struct BattleLevelTable : ITableRoot<BattleLevelRow>
{
    private TableRootCore _root;

    public readonly int Position => _root.Position;

    public readonly ByteBuffer? Buffer => _root.Buffer;

    public static BattleLevelTable GetRoot(ByteBuffer buffer) => GetRoot(buffer, default);

    public static BattleLevelTable GetRoot(ByteBuffer buffer, BattleLevelTable root)
    {
        var core = TableRootCore.Open(buffer);
        // Assign changes the by-value parameter, so the caller's own struct stays as it was and
        // only the returned one is bound.
        return root.Assign(core.Position, buffer);
    }

    public void Init(int position, ByteBuffer? buffer) => _root = new TableRootCore(position, buffer);

    public BattleLevelTable Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }

    public readonly int RowCount() => _root.RowCount();

    public readonly BattleLevelRow? RowAt(int index) => _root.RowAt<BattleLevelRow>(index);
}
