/*
 * Reads one skill row from a FlatBuffers table, decoding each column on access after Init or
 * Assign has set the position and buffer. The launcher ids are returned as numbers, without
 * looking up their rows.
 */
using Google.FlatBuffers;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Game.Config.Rows;

public struct SkillRow : IFlatAccessor
{
    private FlatRow _row;

    public readonly int Position => _row.Position;

    public readonly ByteBuffer? Buffer => _row.Buffer;

    /// <summary>The raw column reader, for the generic decoders.</summary>
    public readonly FlatRow Columns => _row;

    public readonly int Id => _row.GetInt(SkillColumns.Id);

    public readonly int MainLauncherId => _row.GetInt(SkillColumns.MainLauncherId);

    public readonly int SubLauncherId => _row.GetInt(SkillColumns.SubLauncherId);

    /// <summary>
    /// Returned as unparsed text that may be null.
    /// </summary>
    public readonly string? Parameters => _row.GetString(SkillColumns.Parameters);

    public void Init(int position, ByteBuffer? buffer) => _row = new FlatRow(position, buffer);

    public SkillRow Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }
}
