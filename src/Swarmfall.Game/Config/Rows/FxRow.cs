/*
 * Reads one effect record: its asset id, kind, scale, duration, flags and animation name. Init or
 * Assign must select the row before any column is read.
 */
using Google.FlatBuffers;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Game.Config.Rows;

public struct FxRow : IFlatAccessor
{
    private FlatRow _row;

    public readonly int Position => _row.Position;

    public readonly ByteBuffer? Buffer => _row.Buffer;

    /// <summary>The raw column reader, for the generic decoders.</summary>
    public readonly FlatRow Columns => _row;

    public readonly int Id => _row.GetInt(FxColumns.Id);

    public readonly float Scale => _row.GetFloat(FxColumns.Scale);

    /// <summary>
    /// The float is returned as stored, with no lower bound applied, so a zero or negative duration
    /// would reach the caller.
    /// </summary>
    public readonly float Duration => _row.GetFloat(FxColumns.Duration);

    public readonly bool Burst => _row.GetBool(FxColumns.Burst);

    public readonly bool KeepLoaded => _row.GetBool(FxColumns.KeepLoaded);

    public readonly int AssetId => _row.GetInt(FxColumns.AssetId);

    public readonly int Kind => _row.GetInt(FxColumns.Kind);

    /// <summary>
    /// May be null, so test it before using it as a name.
    /// </summary>
    public readonly string? Animation => _row.GetString(FxColumns.Animation);

    public void Init(int position, ByteBuffer? buffer) => _row = new FlatRow(position, buffer);

    public FxRow Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }
}
