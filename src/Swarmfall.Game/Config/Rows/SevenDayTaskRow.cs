/*
 * Reads one task row from a FlatBuffers table, with its columns defined by EventTaskColumns. Init
 * or Assign sets the position and buffer before any column is read, and each property then decodes
 * straight from that buffer.
 */
using Google.FlatBuffers;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Game.Config.Rows;

public struct SevenDayTaskRow : IFlatAccessor
{
    private FlatRow _row;

    public readonly int Position => _row.Position;

    public readonly ByteBuffer? Buffer => _row.Buffer;

    /// <summary>The raw column reader, for the generic decoders.</summary>
    public readonly FlatRow Columns => _row;

    public readonly int Id => _row.GetInt(EventTaskColumns.Id);

    public readonly int Day => _row.GetInt(EventTaskColumns.Day);

    public readonly int TaskType => _row.GetInt(EventTaskColumns.TaskType);

    public readonly int Target => _row.GetInt(EventTaskColumns.Target);

    public readonly int TitleTextId => _row.GetInt(EventTaskColumns.TitleTextId);

    public readonly int ProgressStyle => _row.GetInt(EventTaskColumns.ProgressStyle);

    public readonly int ActivePoints => _row.GetInt(EventTaskColumns.ActivePoints);

    public readonly int RewardsLength => _row.Length(EventTaskColumns.Rewards);

    /// <summary>
    /// Builds a new accessor over the nested entry, sharing its buffer rather than copying the
    /// values. Gives null when NestedAt finds no entry, so callers must test the result even inside
    /// a loop up to RewardsLength.
    /// </summary>
    public readonly RewardItemRow? Rewards(int index) => _row.NestedAt(EventTaskColumns.Rewards, index) is { } n ? new RewardItemRow().Assign(n.Position, n.Buffer) : null;

    public void Init(int position, ByteBuffer? buffer) => _row = new FlatRow(position, buffer);

    public SevenDayTaskRow Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }
}
