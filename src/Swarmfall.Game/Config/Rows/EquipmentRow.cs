using Google.FlatBuffers;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Game.Config.Rows;

public struct EquipmentRow : IFlatAccessor
{
    private FlatRow _row;

    public readonly int Position => _row.Position;

    public readonly ByteBuffer? Buffer => _row.Buffer;

    /// <summary>The raw column reader, for the generic decoders.</summary>
    public readonly FlatRow Columns => _row;

    public readonly int Id => _row.GetInt(EquipmentColumns.Id);

    public readonly int Rank => _row.GetInt(EquipmentColumns.Rank);

    public readonly int Quality => _row.GetInt(EquipmentColumns.Quality);

    public readonly int Part => _row.GetInt(EquipmentColumns.Part);

    public readonly string? Icon => _row.GetString(EquipmentColumns.Icon);

    public readonly string? BaseAttributes => _row.GetString(EquipmentColumns.BaseAttributes);

    public readonly string? RateAttributes => _row.GetString(EquipmentColumns.RateAttributes);

    public void Init(int position, ByteBuffer? buffer) => _row = new FlatRow(position, buffer);

    public EquipmentRow Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }
}
