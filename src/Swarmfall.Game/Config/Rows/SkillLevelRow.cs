/*
 * Reads one skill level row from a FlatBuffers table once Init or Assign has set its position and
 * buffer. Integer vectors come either by index or as arrays, while the text list is read only one
 * string at a time.
 */
using Google.FlatBuffers;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Game.Config.Rows;

public struct SkillLevelRow : IFlatAccessor
{
    private FlatRow _row;

    public readonly int Position => _row.Position;

    public readonly ByteBuffer? Buffer => _row.Buffer;

    /// <summary>The raw column reader, for the generic decoders.</summary>
    public readonly FlatRow Columns => _row;

    public readonly int Id => _row.GetInt(SkillLevelColumns.Id);

    public readonly string? Icon => _row.GetString(SkillLevelColumns.Icon);

    /// <summary>
    /// A plain integer: finding other rows with the same key is left to the caller.
    /// </summary>
    public readonly int GroupKey => _row.GetInt(SkillLevelColumns.GroupKey);

    public readonly int ParamListLength => _row.Length(SkillLevelColumns.ParamList);

    public readonly int ParamListAt(int index) => _row.IntAt(SkillLevelColumns.ParamList, index);

    /// <summary>A fresh copy; empty when absent.</summary>
    public readonly int[] ParamListArray() => _row.IntArray(SkillLevelColumns.ParamList) ?? [];

    public readonly int TextListLength => _row.Length(SkillLevelColumns.TextList);

    /// <summary>
    /// The result may be null, so test each string as well as keeping the index below
    /// TextListLength.
    /// </summary>
    public readonly string? TextListAt(int index) => _row.StringAt(SkillLevelColumns.TextList, index);

    /// <summary>
    /// Zero means there are no ids to read, and RequiredIdsArray gives an empty array for an absent
    /// vector.
    /// </summary>
    public readonly int RequiredIdsLength => _row.Length(SkillLevelColumns.RequiredIds);

    public readonly int RequiredIdsAt(int index) => _row.IntAt(SkillLevelColumns.RequiredIds, index);

    /// <summary>A fresh copy; empty when absent.</summary>
    public readonly int[] RequiredIdsArray() => _row.IntArray(SkillLevelColumns.RequiredIds) ?? [];

    public readonly int NameTextId => _row.GetInt(SkillLevelColumns.NameTextId);

    public readonly int DescTextId => _row.GetInt(SkillLevelColumns.DescTextId);

    public readonly string? EffectText => _row.GetString(SkillLevelColumns.EffectText);

    public void Init(int position, ByteBuffer? buffer) => _row = new FlatRow(position, buffer);

    public SkillLevelRow Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }
}
