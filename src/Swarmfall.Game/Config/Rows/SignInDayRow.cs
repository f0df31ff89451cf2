/*
 * Reads one sign-in row from a FlatBuffers table, after Init or Assign has set its position and
 * buffer. Rewards are nested tables, opened one at a time by index.
 */
using Google.FlatBuffers;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Game.Config.Rows;

public struct SignInDayRow : IFlatAccessor
{
    private FlatRow _row;

    public readonly int Position => _row.Position;

    public readonly ByteBuffer? Buffer => _row.Buffer;

    /// <summary>The raw column reader, for the generic decoders.</summary>
    public readonly FlatRow Columns => _row;

    public readonly int Id => _row.GetInt(SignInColumns.Id);

    public readonly int Day => _row.GetInt(SignInColumns.Day);

    public readonly int RewardsLength => _row.Length(SignInColumns.Rewards);

    /// <summary>
    /// The entry reads from this row's buffer; null means NestedAt found none at that index.
    /// </summary>
    public readonly RewardItemRow? RewardsAt(int index) => _row.NestedAt(SignInColumns.Rewards, index) is { } n ? new RewardItemRow().Assign(n.Position, n.Buffer) : null;

    public void Init(int position, ByteBuffer? buffer) => _row = new FlatRow(position, buffer);

    public SignInDayRow Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }
}
