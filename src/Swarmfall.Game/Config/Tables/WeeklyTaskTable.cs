/*
 * Presents a buffer's root as a list of weekly task rows, counted by RowCount and fetched one at a
 * time by RowAt once GetRoot has bound it.
 */
using Google.FlatBuffers;
using Swarmfall.Game.Config.Rows;

namespace Swarmfall.Game.Config.Tables;

public struct WeeklyTaskTable : ITableRoot<WeeklyTaskRow>
{
    private TableRootCore _root;

    public readonly int Position => _root.Position;

    public readonly ByteBuffer? Buffer => _root.Buffer;

    public static WeeklyTaskTable GetRoot(ByteBuffer buffer) => GetRoot(buffer, default);

    public static WeeklyTaskTable GetRoot(ByteBuffer buffer, WeeklyTaskTable root)
    {
        var core = TableRootCore.Open(buffer);
        return root.Assign(core.Position, buffer);
    }

    public void Init(int position, ByteBuffer? buffer) => _root = new TableRootCore(position, buffer);

    public WeeklyTaskTable Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }

    public readonly int RowCount() => _root.RowCount();

    /// <summary>
    /// Each call builds a fresh accessor over the buffer and caches nothing, so a caller that reads
    /// several columns of one row can keep the result.
    /// </summary>
    public readonly WeeklyTaskRow? RowAt(int index) => _root.RowAt<WeeklyTaskRow>(index);
}
