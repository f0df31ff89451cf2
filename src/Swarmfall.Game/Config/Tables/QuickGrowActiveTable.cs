/*
 * Reads a table whose rows are ActivityMilestoneRewardRow, a row type not named after the table;
 * GetRoot binds the struct and TableRootCore does the lookups.
 */
using Google.FlatBuffers;
using Swarmfall.Game.Config.Rows;

namespace Swarmfall.Game.Config.Tables;

public struct QuickGrowActiveTable : ITableRoot<ActivityMilestoneRewardRow>
{
    private TableRootCore _root;

    public readonly int Position => _root.Position;

    public readonly ByteBuffer? Buffer => _root.Buffer;

    /// <summary>
    /// A default root is enough because Assign overwrites the whole state; passing an already bound
    /// struct to the other overload gives the same result.
    /// </summary>
    public static QuickGrowActiveTable GetRoot(ByteBuffer buffer) => GetRoot(buffer, default);

    public static QuickGrowActiveTable GetRoot(ByteBuffer buffer, QuickGrowActiveTable root)
    {
        var core = TableRootCore.Open(buffer);
        return root.Assign(core.Position, buffer);
    }

    public void Init(int position, ByteBuffer? buffer) => _root = new TableRootCore(position, buffer);

    public QuickGrowActiveTable Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }

    public readonly int RowCount() => _root.RowCount();

    public readonly ActivityMilestoneRewardRow? RowAt(int index) => _root.RowAt<ActivityMilestoneRewardRow>(index);
}
