/*
 * Reads one chest record, which links a box id and a draw range to a drop group, once Init or
 * Assign has pointed it at a row.
 */
using Google.FlatBuffers;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Game.Config.Rows;

public struct EquipChestRow : IFlatAccessor
{
    private FlatRow _row;

    public readonly int Position => _row.Position;

    public readonly ByteBuffer? Buffer => _row.Buffer;

    /// <summary>The raw column reader, for the generic decoders.</summary>
    public readonly FlatRow Columns => _row;

    public readonly int Id => _row.GetInt(EquipChestColumns.Id);

    public readonly int BoxId => _row.GetInt(EquipChestColumns.BoxId);

    /// <summary>
    /// Neither this bound nor MaxDraw is checked against the other here, and whether the ends are
    /// inclusive is up to the caller.
    /// </summary>
    public readonly int MinDraw => _row.GetInt(EquipChestColumns.MinDraw);

    public readonly int MaxDraw => _row.GetInt(EquipChestColumns.MaxDraw);

    public readonly int DropGroup => _row.GetInt(EquipChestColumns.DropGroup);

    public void Init(int position, ByteBuffer? buffer) => _row = new FlatRow(position, buffer);

    public EquipChestRow Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }
}
