using Google.FlatBuffers;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Game.Config.Rows;

/// <summary>The row of level n prices the step to n + 1 and holds what a piece at level n has cost.</summary>
public struct EquipmentLevelRow : IFlatAccessor
{
    private FlatRow _row;

    public readonly int Position => _row.Position;

    public readonly ByteBuffer? Buffer => _row.Buffer;

    /// <summary>The raw column reader, for the generic decoders.</summary>
    public readonly FlatRow Columns => _row;

    public readonly int Level => _row.GetInt(EquipmentLevelColumns.Level);

    public readonly int CoinCost => _row.GetInt(EquipmentLevelColumns.CoinCost);

    public readonly int CoinTotal => _row.GetInt(EquipmentLevelColumns.CoinTotal);

    public readonly int ScrollCost => _row.GetInt(EquipmentLevelColumns.ScrollCost);

    public readonly int ScrollTotal => _row.GetInt(EquipmentLevelColumns.ScrollTotal);

    public void Init(int position, ByteBuffer? buffer) => _row = new FlatRow(position, buffer);

    public EquipmentLevelRow Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }
}
