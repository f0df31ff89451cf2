/*
 * Gives typed access to one daily activity box: the points it needs and the rewards it holds. Its
 * columns come from ActiveBoxColumns and its contract from IActiveBoxRow, so a change to either
 * has to be matched here.
 */
using Google.FlatBuffers;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Game.Config.Rows;

public struct DailyActiveRow : IActiveBoxRow
{
    private FlatRow _row;

    public readonly int Position => _row.Position;

    public readonly ByteBuffer? Buffer => _row.Buffer;

    /// <summary>The raw column reader, for the generic decoders.</summary>
    public readonly FlatRow Columns => _row;

    public readonly int Id => _row.GetInt(ActiveBoxColumns.Id);

    public readonly int NeedPoints => _row.GetInt(ActiveBoxColumns.NeedPoints);

    public readonly int RewardsLength => _row.Length(ActiveBoxColumns.Rewards);

    /// <summary>
    /// Wraps the nested reward at the index without decoding its values; null when NestedAt finds
    /// none.
    /// </summary>
    public readonly RewardItemRow? RewardsAt(int index) => _row.NestedAt(ActiveBoxColumns.Rewards, index) is { } n ? new RewardItemRow().Assign(n.Position, n.Buffer) : null;

    public void Init(int position, ByteBuffer? buffer) => _row = new FlatRow(position, buffer);

    public DailyActiveRow Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }
}
