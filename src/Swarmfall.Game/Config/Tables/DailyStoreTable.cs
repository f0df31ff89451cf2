/*
 * Wraps the root of a daily store buffer, whose rows are DailyStoreSlotRow values, and leaves the
 * offset arithmetic to TableRootCore.
 */
using Google.FlatBuffers;
using Swarmfall.Game.Config.Rows;

namespace Swarmfall.Game.Config.Tables;

public struct DailyStoreTable : ITableRoot<DailyStoreSlotRow>
{
    private TableRootCore _root;

    public readonly int Position => _root.Position;

    public readonly ByteBuffer? Buffer => _root.Buffer;

    public static DailyStoreTable GetRoot(ByteBuffer buffer) => GetRoot(buffer, default);

    public static DailyStoreTable GetRoot(ByteBuffer buffer, DailyStoreTable root)
    {
        // The root is found relative to the buffer's current position: with position 0 and a
        // stored value of 16, the table starts at 16. Moving that position beforehand changes
        // which root is opened.
        var core = TableRootCore.Open(buffer);
        return root.Assign(core.Position, buffer);
    }

    public void Init(int position, ByteBuffer? buffer) => _root = new TableRootCore(position, buffer);

    public DailyStoreTable Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }

    public readonly int RowCount() => _root.RowCount();

    public readonly DailyStoreSlotRow? RowAt(int index) => _root.RowAt<DailyStoreSlotRow>(index);
}
