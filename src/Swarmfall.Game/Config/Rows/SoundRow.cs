using Google.FlatBuffers;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Game.Config.Rows;

public struct SoundRow : IFlatAccessor
{
    private FlatRow _row;

    public readonly int Position => _row.Position;

    public readonly ByteBuffer? Buffer => _row.Buffer;

    /// <summary>The raw column reader, for the generic decoders.</summary>
    public readonly FlatRow Columns => _row;

    public readonly int Id => _row.GetInt(IdColumns.Id);

    public readonly string? AssetName => _row.GetString(SoundColumns.AssetName);

    /// <summary>0 when the row gives none: the sound is then silent.</summary>
    public readonly float Volume => _row.GetFloat(SoundColumns.Volume);

    public readonly int Priority => _row.GetInt(SoundColumns.Priority);

    public void Init(int position, ByteBuffer? buffer) => _row = new FlatRow(position, buffer);

    public SoundRow Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }
}
