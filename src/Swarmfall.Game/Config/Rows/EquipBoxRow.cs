/*
 * Exposes one equipment box record: its key item, ad limits, gem prices, guarantee settings and a
 * list of nested reward entries. Init or Assign sets the row position, and later reads go through
 * _row to the buffer. Price and guarantee rules are not applied here; callers get the plain
 * numbers.
 */
using Google.FlatBuffers;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Game.Config.Rows;

public struct EquipBoxRow : IFlatAccessor
{
    private FlatRow _row;

    public readonly int Position => _row.Position;

    public readonly ByteBuffer? Buffer => _row.Buffer;

    /// <summary>The raw column reader, for the generic decoders.</summary>
    public readonly FlatRow Columns => _row;

    public readonly int Id => _row.GetInt(EquipBoxColumns.Id);

    public readonly int AdCooldownSeconds => _row.GetInt(EquipBoxColumns.AdCooldownSeconds);

    public readonly int AdUsesPerDay => _row.GetInt(EquipBoxColumns.AdUsesPerDay);

    public readonly int KeyItemId => _row.GetInt(EquipBoxColumns.KeyItemId);

    public readonly int OneDrawGemPrice => _row.GetInt(EquipBoxColumns.OneDrawGemPrice);

    public readonly int TenDrawGemPrice => _row.GetInt(EquipBoxColumns.TenDrawGemPrice);

    public readonly int GuaranteeInterval => _row.GetInt(EquipBoxColumns.GuaranteeInterval);

    public readonly int GuaranteeDropGroup => _row.GetInt(EquipBoxColumns.GuaranteeDropGroup);

    public readonly int SGuaranteeDropGroup => _row.GetInt(EquipBoxColumns.SGuaranteeDropGroup);

    public readonly int EntriesLength => _row.Length(EquipBoxColumns.Entries);

    /// <summary>
    /// A null from NestedAt is passed on; otherwise a new RewardItemRow is pointed at the position
    /// and buffer it returned. Callers must therefore test each entry before use.
    /// </summary>
    public readonly RewardItemRow? EntriesAt(int index) => _row.NestedAt(EquipBoxColumns.Entries, index) is { } n ? new RewardItemRow().Assign(n.Position, n.Buffer) : null;

    public void Init(int position, ByteBuffer? buffer) => _row = new FlatRow(position, buffer);

    public EquipBoxRow Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }
}
