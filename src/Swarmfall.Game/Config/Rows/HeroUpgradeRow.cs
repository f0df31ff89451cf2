/*
 * Reads one hero upgrade record: its level, attack, hp and a list of nested cost items, from the
 * row set by Init or Assign.
 */
using Google.FlatBuffers;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Game.Config.Rows;

public struct HeroUpgradeRow : IFlatAccessor
{
    private FlatRow _row;

    public readonly int Position => _row.Position;

    public readonly ByteBuffer? Buffer => _row.Buffer;

    /// <summary>The raw column reader, for the generic decoders.</summary>
    public readonly FlatRow Columns => _row;

    public readonly int Level => _row.GetInt(HeroUpgradeColumns.Level);

    public readonly int CostLength => _row.Length(HeroUpgradeColumns.Cost);

    /// <summary>
    /// Builds a new RewardItemRow over the nested position and buffer, or gives null when NestedAt
    /// does. Loop up to CostLength and test each result before using it.
    /// </summary>
    public readonly RewardItemRow? CostAt(int index) => _row.NestedAt(HeroUpgradeColumns.Cost, index) is { } n ? new RewardItemRow().Assign(n.Position, n.Buffer) : null;

    public readonly int Attack => _row.GetInt(HeroUpgradeColumns.Attack);

    public readonly int Hp => _row.GetInt(HeroUpgradeColumns.Hp);

    public void Init(int position, ByteBuffer? buffer) => _row = new FlatRow(position, buffer);

    public HeroUpgradeRow Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }
}
