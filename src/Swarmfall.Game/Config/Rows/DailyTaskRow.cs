/*
 * Gives typed access to one daily task: its type, target, points and destination. Implementing
 * ITaskRow as well as IFlatAccessor lets code written against that interface work with it.
 */
using Google.FlatBuffers;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Game.Config.Rows;

public struct DailyTaskRow : IFlatAccessor, ITaskRow
{
    private FlatRow _row;

    public readonly int Position => _row.Position;

    public readonly ByteBuffer? Buffer => _row.Buffer;

    /// <summary>The raw column reader, for the generic decoders.</summary>
    public readonly FlatRow Columns => _row;

    public readonly int Id => _row.GetInt(TaskColumns.Id);

    public readonly int Type => _row.GetInt(TaskColumns.Type);

    public readonly int Target => _row.GetInt(TaskColumns.Target);

    public readonly int Points => _row.GetInt(TaskColumns.Points);

    public readonly int GoTo => _row.GetInt(TaskColumns.GoTo);

    /// <summary>
    /// Has to run, directly or through Assign, before the columns are read, since a default row has
    /// no buffer behind it.
    /// </summary>
    public void Init(int position, ByteBuffer? buffer) => _row = new FlatRow(position, buffer);

    public DailyTaskRow Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }
}
