/*
 * Reads one talent row from a FlatBuffers table. Init or Assign must set the position and buffer
 * first; each property then decodes its own column on access, with no range check or lookup here.
 */
using Google.FlatBuffers;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Game.Config.Rows;

public struct TalentRow : IFlatAccessor
{
    private FlatRow _row;

    public readonly int Position => _row.Position;

    public readonly ByteBuffer? Buffer => _row.Buffer;

    /// <summary>The raw column reader, for the generic decoders.</summary>
    public readonly FlatRow Columns => _row;

    public readonly int Id => _row.GetInt(TalentColumns.Id);

    public readonly int GroupLevel => _row.GetInt(TalentColumns.GroupLevel);

    public readonly int Slot => _row.GetInt(TalentColumns.Slot);

    public readonly int Kind => _row.GetInt(TalentColumns.Kind);

    public readonly int Cost => _row.GetInt(TalentColumns.Cost);

    /// <summary>
    /// Only the number is returned; the caller has to find the row it names.
    /// </summary>
    public readonly int PrerequisiteId => _row.GetInt(TalentColumns.PrerequisiteId);

    /// <summary>
    /// Raw text, possibly null, decoded again on each read, so parse it once and keep the result.
    /// </summary>
    public readonly string? Attributes => _row.GetString(TalentColumns.Attributes);

    public readonly int JumpLevel => _row.GetInt(TalentColumns.JumpLevel);

    public readonly string? Icon => _row.GetString(TalentColumns.Icon);

    public readonly int NameId => _row.GetInt(TalentColumns.NameId);

    public readonly int DescId => _row.GetInt(TalentColumns.DescId);

    public readonly int CostType => _row.GetInt(TalentColumns.CostType);

    public void Init(int position, ByteBuffer? buffer) => _row = new FlatRow(position, buffer);

    public TalentRow Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }
}
