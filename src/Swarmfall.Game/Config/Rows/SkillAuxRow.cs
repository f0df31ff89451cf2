/*
 * Reads one row made of an id and four integer vectors of keys. Init or Assign sets the position
 * and buffer first. Each vector can be read in two ways: by length and index, which builds no
 * array, or as a whole array through the matching Array method.
 */
using Google.FlatBuffers;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Game.Config.Rows;

public struct SkillAuxRow : IFlatAccessor
{
    private FlatRow _row;

    public readonly int Position => _row.Position;

    public readonly ByteBuffer? Buffer => _row.Buffer;

    /// <summary>The raw column reader, for the generic decoders.</summary>
    public readonly FlatRow Columns => _row;

    public readonly int Id => _row.GetInt(SkillAuxColumns.Id);

    /// <summary>
    /// Bound for WeaponKeysAt: with a length of 3, the indexes to read are 0 to 2.
    /// </summary>
    public readonly int WeaponKeysLength => _row.Length(SkillAuxColumns.WeaponKeys);

    public readonly int WeaponKeysAt(int index) => _row.IntAt(SkillAuxColumns.WeaponKeys, index);

    /// <summary>A fresh copy; empty when absent.</summary>
    public readonly int[] WeaponKeysArray() => _row.IntArray(SkillAuxColumns.WeaponKeys) ?? [];

    /// <summary>
    /// Counts a separate column from WeaponKeys, so the two lengths may differ and one must not
    /// bound the other.
    /// </summary>
    public readonly int ExtraWeaponKeysLength => _row.Length(SkillAuxColumns.ExtraWeaponKeys);

    public readonly int ExtraWeaponKeysAt(int index) => _row.IntAt(SkillAuxColumns.ExtraWeaponKeys, index);

    /// <summary>A fresh copy; empty when absent.</summary>
    public readonly int[] ExtraWeaponKeysArray() => _row.IntArray(SkillAuxColumns.ExtraWeaponKeys) ?? [];

    public readonly int SupplyKeysLength => _row.Length(SkillAuxColumns.SupplyKeys);

    public readonly int SupplyKeysAt(int index) => _row.IntAt(SkillAuxColumns.SupplyKeys, index);

    /// <summary>A fresh copy; empty when absent.</summary>
    public readonly int[] SupplyKeysArray() => _row.IntArray(SkillAuxColumns.SupplyKeys) ?? [];

    public readonly int ExtraSupplyKeysLength => _row.Length(SkillAuxColumns.ExtraSupplyKeys);

    /// <summary>
    /// Prefer this with its length for reads in a hot loop, since ExtraSupplyKeysArray builds an
    /// array on each call.
    /// </summary>
    public readonly int ExtraSupplyKeysAt(int index) => _row.IntAt(SkillAuxColumns.ExtraSupplyKeys, index);

    /// <summary>A fresh copy; empty when absent.</summary>
    public readonly int[] ExtraSupplyKeysArray() => _row.IntArray(SkillAuxColumns.ExtraSupplyKeys) ?? [];

    public void Init(int position, ByteBuffer? buffer) => _row = new FlatRow(position, buffer);

    public SkillAuxRow Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }
}
