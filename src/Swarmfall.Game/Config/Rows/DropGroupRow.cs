/*
 * Gives typed access to one drop group, the list of entries that opening a pack draws from.
 */
using Google.FlatBuffers;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Game.Config.Rows;

public struct DropGroupRow : IFlatAccessor
{
    private FlatRow _row;

    public readonly int Position => _row.Position;

    public readonly ByteBuffer? Buffer => _row.Buffer;

    /// <summary>The raw column reader, for the generic decoders.</summary>
    public readonly FlatRow Columns => _row;

    public readonly int Id => _row.GetInt(DropGroupColumns.Id);

    public readonly int EntriesLength => _row.Length(DropGroupColumns.Entries);

    /// <summary>
    /// RewardExpansion decodes a group's entries as an item id followed by a draw weight: [1001,
    /// 30] is item 1001 with weight 30. Here they are exposed undecoded, as nested rows.
    /// </summary>
    public readonly RewardItemRow? EntriesAt(int index) => _row.NestedAt(DropGroupColumns.Entries, index) is { } n ? new RewardItemRow().Assign(n.Position, n.Buffer) : null;

    public void Init(int position, ByteBuffer? buffer) => _row = new FlatRow(position, buffer);

    public DropGroupRow Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }
}
