/*
 * Gives typed access to one slot of the daily store, with its chapter, place, price type and two
 * nested lists, the candidates and the discounts. Both lists are read as RewardItemRow accessors.
 */
using Google.FlatBuffers;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Game.Config.Rows;

public struct DailyStoreSlotRow : IFlatAccessor
{
    private FlatRow _row;

    /// <summary>
    /// Where the row sits in the buffer, as IFlatAccessor requires. The slot's place in the store
    /// is SlotPosition, and mixing the two up still compiles because both are ints.
    /// </summary>
    public readonly int Position => _row.Position;

    public readonly ByteBuffer? Buffer => _row.Buffer;

    /// <summary>The raw column reader, for the generic decoders.</summary>
    public readonly FlatRow Columns => _row;

    public readonly int Id => _row.GetInt(DailyStoreSlotColumns.Id);

    public readonly int ChapterId => _row.GetInt(DailyStoreSlotColumns.ChapterId);

    /// <summary>The slot's place in the store (column "Position").</summary>
    public readonly int SlotPosition => _row.GetInt(DailyStoreSlotColumns.Position);

    public readonly int PriceType => _row.GetInt(DailyStoreSlotColumns.PriceType);

    public readonly int CandidatesLength => _row.Length(DailyStoreSlotColumns.Candidates);

    public readonly RewardItemRow? CandidatesAt(int index) => _row.NestedAt(DailyStoreSlotColumns.Candidates, index) is { } n ? new RewardItemRow().Assign(n.Position, n.Buffer) : null;

    /// <summary>
    /// Counted separately from CandidatesLength, so an index valid in one list may be out of range
    /// in the other.
    /// </summary>
    public readonly int DiscountsLength => _row.Length(DailyStoreSlotColumns.Discounts);

    public readonly RewardItemRow? DiscountsAt(int index) => _row.NestedAt(DailyStoreSlotColumns.Discounts, index) is { } n ? new RewardItemRow().Assign(n.Position, n.Buffer) : null;

    public void Init(int position, ByteBuffer? buffer) => _row = new FlatRow(position, buffer);

    public DailyStoreSlotRow Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }
}
