/*
 * Reads one hero level record: the level, its attribute text, a description id and an apply-all
 * number, from the row chosen by Init or Assign.
 */
using Google.FlatBuffers;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Game.Config.Rows;

public struct HeroLevelRow : IFlatAccessor
{
    private FlatRow _row;

    public readonly int Position => _row.Position;

    public readonly ByteBuffer? Buffer => _row.Buffer;

    /// <summary>The raw column reader, for the generic decoders.</summary>
    public readonly FlatRow Columns => _row;

    public readonly int Id => _row.GetInt(HeroLevelColumns.Id);

    public readonly int Level => _row.GetInt(HeroLevelColumns.Level);

    /// <summary>
    /// Kept as an int and not turned into a bool, so the caller decides which values count as set.
    /// </summary>
    public readonly int ApplyAll => _row.GetInt(HeroLevelColumns.ApplyAll);

    public readonly string? Attribute => _row.GetString(HeroLevelColumns.Attribute);

    public readonly int Desc => _row.GetInt(HeroLevelColumns.Desc);

    public void Init(int position, ByteBuffer? buffer) => _row = new FlatRow(position, buffer);

    public HeroLevelRow Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }
}
