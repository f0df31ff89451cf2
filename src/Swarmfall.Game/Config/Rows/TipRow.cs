/*
 * Reads one tip row from a FlatBuffers table after Init or Assign has set its position and buffer.
 * The start conditions, end conditions and scenes are integer vectors, each readable by length and
 * index or as a whole array. Condition ids are returned as stored, not resolved to rows.
 */
using Google.FlatBuffers;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Game.Config.Rows;

public struct TipRow : IFlatAccessor
{
    private FlatRow _row;

    public readonly int Position => _row.Position;

    public readonly ByteBuffer? Buffer => _row.Buffer;

    /// <summary>The raw column reader, for the generic decoders.</summary>
    public readonly FlatRow Columns => _row;

    public readonly int Id => _row.GetInt(TipColumns.Id);

    public readonly int Weight => _row.GetInt(TipColumns.Weight);

    public readonly int DescTextId => _row.GetInt(TipColumns.DescTextId);

    public readonly int TitleTextId => _row.GetInt(TipColumns.TitleTextId);

    public readonly int StartConditionIdsLength => _row.Length(TipColumns.StartConditionIds);

    public readonly int StartConditionIdsAt(int index) => _row.IntAt(TipColumns.StartConditionIds, index);

    /// <summary>
    /// Null is passed on rather than turned into an empty array, unlike the array methods of
    /// SkillAuxRow, so test it before looping.
    /// </summary>
    public readonly int[]? GetStartConditionIdsArray() => _row.IntArray(TipColumns.StartConditionIds);

    public readonly int EndConditionIdsLength => _row.Length(TipColumns.EndConditionIds);

    public readonly int EndConditionIdsAt(int index) => _row.IntAt(TipColumns.EndConditionIds, index);

    public readonly int[]? GetEndConditionIdsArray() => _row.IntArray(TipColumns.EndConditionIds);

    public readonly int ScenesLength => _row.Length(TipColumns.Scenes);

    public readonly int ScenesAt(int index) => _row.IntAt(TipColumns.Scenes, index);

    /// <summary>
    /// May be null, as for the condition arrays; a loop over ScenesLength and ScenesAt needs no
    /// array.
    /// </summary>
    public readonly int[]? GetScenesArray() => _row.IntArray(TipColumns.Scenes);

    public readonly string? Icon => _row.GetString(TipColumns.Icon);

    public void Init(int position, ByteBuffer? buffer) => _row = new FlatRow(position, buffer);

    public TipRow Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }
}
