using Google.FlatBuffers;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Game.Config.Rows;

public struct PatrolRow : IFlatAccessor
{
    private FlatRow _row;

    public readonly int Position => _row.Position;

    public readonly ByteBuffer? Buffer => _row.Buffer;

    /// <summary>The raw column reader, for the generic decoders.</summary>
    public readonly FlatRow Columns => _row;

    public readonly int Id => _row.GetInt(PatrolColumns.Id);

    /// <summary>Length of one patrol tick in seconds.</summary>
    public readonly int IntervalTime => _row.GetInt(PatrolColumns.IntervalTime);

    /// <summary>Drop groups rolled once per tick.</summary>
    public readonly int[]? DropGroupIds => _row.IntArray(PatrolColumns.DropGroupIds);

    /// <summary>Gold per hour before the month-card addition.</summary>
    public readonly int GoldUnit => _row.GetInt(PatrolColumns.GoldUnit);

    /// <summary>Experience per hour before the month-card addition.</summary>
    public readonly int ExpUnit => _row.GetInt(PatrolColumns.ExpUnit);

    public readonly int QuickPatrolRewardsLength => _row.Length(PatrolColumns.QuickPatrolRewards);

    public readonly RewardItemRow? QuickPatrolRewardsAt(int index) => _row.NestedAt(PatrolColumns.QuickPatrolRewards, index) is { } n ? new RewardItemRow().Assign(n.Position, n.Buffer) : null;

    public void Init(int position, ByteBuffer? buffer) => _row = new FlatRow(position, buffer);

    public PatrolRow Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }
}
