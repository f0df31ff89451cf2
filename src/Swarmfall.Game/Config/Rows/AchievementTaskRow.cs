/*
 * Gives typed access to one achievement task in a table buffer. The struct holds only a FlatRow,
 * and its properties ask that for their column on every access, so Init or Assign has to point it
 * at a row first.
 */
using Google.FlatBuffers;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Game.Config.Rows;

public struct AchievementTaskRow : IFlatAccessor
{
    private FlatRow _row;

    public readonly int Position => _row.Position;

    public readonly ByteBuffer? Buffer => _row.Buffer;

    /// <summary>The raw column reader, for the generic decoders.</summary>
    public readonly FlatRow Columns => _row;

    public readonly int Id => _row.GetInt(AchievementTaskColumns.Id);

    public readonly int Type => _row.GetInt(AchievementTaskColumns.Type);

    public readonly int Target => _row.GetInt(AchievementTaskColumns.Target);

    public readonly int TitleTextId => _row.GetInt(AchievementTaskColumns.TitleTextId);

    public readonly int GoTo => _row.GetInt(AchievementTaskColumns.GoTo);

    public readonly int RewardsLength => _row.Length(AchievementTaskColumns.Rewards);

    /// <summary>
    /// Null when NestedAt yields nothing for the index; otherwise a new accessor placed at the
    /// nested row's position in its buffer.
    /// </summary>
    public readonly RewardItemRow? RewardsAt(int index) => _row.NestedAt(AchievementTaskColumns.Rewards, index) is { } n ? new RewardItemRow().Assign(n.Position, n.Buffer) : null;

    public void Init(int position, ByteBuffer? buffer) => _row = new FlatRow(position, buffer);

    /// <summary>
    /// Moves this instance and returns a copy of it, so a row can be created and placed in one
    /// expression.
    /// </summary>
    public AchievementTaskRow Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }
}
