/*
 * Gives typed access to the coin amounts listed for one chapter.
 */
using Google.FlatBuffers;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Game.Config.Rows;

public struct ChapterCoinPackRow : IFlatAccessor
{
    private FlatRow _row;

    public readonly int Position => _row.Position;

    public readonly ByteBuffer? Buffer => _row.Buffer;

    /// <summary>The raw column reader, for the generic decoders.</summary>
    public readonly FlatRow Columns => _row;

    public readonly int Id => _row.GetInt(ChapterCoinPackColumns.Id);

    /// <summary>
    /// The row id doubles as the chapter id: the row with Id 3 belongs to chapter 3, so a chapter's
    /// pack can be looked up by id.
    /// </summary>
    public readonly int ChapterId => Id;

    /// <summary>
    /// A missing list reads as an empty array.
    /// </summary>
    public readonly int[] CoinAmounts => _row.IntArray(ChapterCoinPackColumns.CoinAmounts) ?? [];

    public void Init(int position, ByteBuffer? buffer) => _row = new FlatRow(position, buffer);

    public ChapterCoinPackRow Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }
}
