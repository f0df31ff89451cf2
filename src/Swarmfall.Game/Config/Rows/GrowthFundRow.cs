using Google.FlatBuffers;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Game.Config.Rows;

public struct GrowthFundRow : IFlatAccessor
{
    private FlatRow _row;

    public readonly int Position => _row.Position;

    public readonly ByteBuffer? Buffer => _row.Buffer;

    /// <summary>The raw column reader, for the generic decoders.</summary>
    public readonly FlatRow Columns => _row;

    public readonly int Id => _row.GetInt(GrowthFundColumns.Id);

    /// <summary>The player level at which the row is reached.</summary>
    public readonly int Level => _row.GetInt(GrowthFundColumns.Level);

    public void Init(int position, ByteBuffer? buffer) => _row = new FlatRow(position, buffer);

    public GrowthFundRow Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }
}
