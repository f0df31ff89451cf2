/*
 * Reads one equipment quality record: its level cap, name id and merge recipe, a list of ints that
 * may be missing. Init or Assign must come first, and column reads then go through _row. The
 * recipe readers replace a missing list with 0 or an empty array, so callers can loop without a
 * null test.
 */
using Google.FlatBuffers;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Game.Config.Rows;

public struct EquipmentQualityRow : IFlatAccessor
{
    private FlatRow _row;

    public readonly int Position => _row.Position;

    public readonly ByteBuffer? Buffer => _row.Buffer;

    /// <summary>The raw column reader, for the generic decoders.</summary>
    public readonly FlatRow Columns => _row;

    public readonly int Quality => _row.GetInt(EquipmentQualityColumns.Quality);

    public readonly int MaxLevel => _row.GetInt(EquipmentQualityColumns.MaxLevel);

    /// <summary>
    /// MergeRecipe compares its index with this, so with a length of 2, element 1 is read and
    /// element 2 gives 0.
    /// </summary>
    public readonly int MergeRecipeLength => _row.Length(EquipmentQualityColumns.MergeRecipe);

    public readonly int NameId => _row.GetInt(EquipmentQualityColumns.NameId);

    /// <summary>Element j of the recipe; 0 when the recipe is absent.</summary>
    public readonly int MergeRecipe(int j) => MergeRecipeLength > j ? _row.IntAt(EquipmentQualityColumns.MergeRecipe, j) : 0;

    /// <summary>The whole recipe; empty when absent.</summary>
    public readonly int[] GetMergeRecipeArray() => _row.IntArray(EquipmentQualityColumns.MergeRecipe) ?? [];

    public void Init(int position, ByteBuffer? buffer) => _row = new FlatRow(position, buffer);

    public EquipmentQualityRow Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }
}
