/*
 * Gives typed access to one milestone: the points it requires and the rewards it lists. Values are
 * read through the FlatRow on demand, after Init or Assign has set the position and buffer.
 */
using Google.FlatBuffers;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Game.Config.Rows;

public struct ActivityMilestoneRewardRow : IFlatAccessor
{
    private FlatRow _row;

    public readonly int Position => _row.Position;

    public readonly ByteBuffer? Buffer => _row.Buffer;

    /// <summary>The raw column reader, for the generic decoders.</summary>
    public readonly FlatRow Columns => _row;

    public readonly int Id => _row.GetInt(MilestoneColumns.Id);

    public readonly int RequiredPoints => _row.GetInt(MilestoneColumns.RequiredPoints);

    public readonly int RewardsLength => _row.Length(MilestoneColumns.Rewards);

    /// <summary>
    /// Takes an index below RewardsLength. The result is an accessor onto the nested row, or null
    /// when NestedAt finds none.
    /// </summary>
    public readonly RewardItemRow? Rewards(int index) => _row.NestedAt(MilestoneColumns.Rewards, index) is { } n ? new RewardItemRow().Assign(n.Position, n.Buffer) : null;

    public void Init(int position, ByteBuffer? buffer) => _row = new FlatRow(position, buffer);

    public ActivityMilestoneRewardRow Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }
}
