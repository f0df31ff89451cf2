/*
 * Presents one equipment record: text ids, rank, quality, part type, icon, attribute text and
 * skill ids. Init or Assign binds it to a position in a buffer, and column reads then go through
 * _row. Attribute columns are handed out as unparsed text, and ids are not resolved to other rows.
 */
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

    public readonly int NameId => _row.GetInt(EquipmentColumns.NameId);

    public readonly int DescId => _row.GetInt(EquipmentColumns.DescId);

    public readonly int Rank => _row.GetInt(EquipmentColumns.Rank);

    public readonly int Quality => _row.GetInt(EquipmentColumns.Quality);

    public readonly int PartType => _row.GetInt(EquipmentColumns.PartType);

    public readonly int Suit => _row.GetInt(EquipmentColumns.Suit);

    public readonly string? Icon => _row.GetString(EquipmentColumns.Icon);

    public readonly int ScrollId => _row.GetInt(EquipmentColumns.ScrollId);

    /// <summary>
    /// Null is possible here and for ExtraAttribute, so a parser must accept it.
    /// </summary>
    public readonly string? Attribute => _row.GetString(EquipmentColumns.Attribute);

    public readonly string? ExtraAttribute => _row.GetString(EquipmentColumns.ExtraAttribute);

    public readonly int SkillIdsLength => _row.Length(EquipmentColumns.SkillIds);

    public readonly int QualityDescId => _row.GetInt(EquipmentColumns.QualityDescId);

    public readonly int WeaponType => _row.GetInt(EquipmentColumns.WeaponType);

    /// <summary>
    /// Has no fallback of its own, unlike GetSkillIdsArray: the index goes straight to FlatRow, so
    /// keep it below SkillIdsLength.
    /// </summary>
    public readonly int SkillIds(int index) => _row.IntAt(EquipmentColumns.SkillIds, index);

    /// <summary>The run skills the worn piece brings; empty when the row has none.</summary>
    public readonly int[] GetSkillIdsArray() => _row.IntArray(EquipmentColumns.SkillIds) ?? [];

    public void Init(int position, ByteBuffer? buffer) => _row = new FlatRow(position, buffer);

    /// <summary>
    /// Returns a copy, so moving the receiver to another row afterwards does not move the result.
    /// </summary>
    public EquipmentRow Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }
}
