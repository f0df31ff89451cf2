/*
 * Reads one floating text style, a threshold number and a colour string, from the row that Init or
 * Assign last selected.
 */
using Google.FlatBuffers;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Game.Config.Rows;

public struct FloatingTextStyleEntry : IFlatAccessor
{
    private FlatRow _row;

    public readonly int Position => _row.Position;

    public readonly ByteBuffer? Buffer => _row.Buffer;

    /// <summary>The raw column reader, for the generic decoders.</summary>
    public readonly FlatRow Columns => _row;

    public readonly int Id => _row.GetInt(FloatingTextStyleColumns.Id);

    public readonly int Threshold => _row.GetInt(FloatingTextStyleColumns.Threshold);

    /// <summary>
    /// The text is not parsed or checked here and may be null, so the caller converts it and picks
    /// a fallback.
    /// </summary>
    public readonly string? Color => _row.GetString(FloatingTextStyleColumns.Color);

    public void Init(int position, ByteBuffer? buffer) => _row = new FlatRow(position, buffer);

    public FloatingTextStyleEntry Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }
}
