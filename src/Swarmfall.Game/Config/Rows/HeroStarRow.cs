/*
 * Reads one hero star record: the star, the level it needs, attribute and weapon text, and display
 * columns. Init or Assign selects the row. The struct reports NeedLevel but does not enforce it,
 * and the attribute and weapon strings are not parsed.
 */
using Google.FlatBuffers;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Game.Config.Rows;

public struct HeroStarRow : IFlatAccessor
{
    private FlatRow _row;

    public readonly int Position => _row.Position;

    public readonly ByteBuffer? Buffer => _row.Buffer;

    /// <summary>The raw column reader, for the generic decoders.</summary>
    public readonly FlatRow Columns => _row;

    public readonly int Id => _row.GetInt(HeroStarColumns.Id);

    public readonly int Star => _row.GetInt(HeroStarColumns.Star);

    /// <summary>
    /// An int rather than a bool; no meaning is given to its values here, so the test belongs to
    /// the caller.
    /// </summary>
    public readonly int ApplyAll => _row.GetInt(HeroStarColumns.ApplyAll);

    public readonly int NeedLevel => _row.GetInt(HeroStarColumns.NeedLevel);

    public readonly string? Attribute => _row.GetString(HeroStarColumns.Attribute);

    public readonly string? ExtraAttribute => _row.GetString(HeroStarColumns.ExtraAttribute);

    public readonly string? WeaponParam => _row.GetString(HeroStarColumns.WeaponParam);

    public readonly int Desc => _row.GetInt(HeroStarColumns.Desc);

    public readonly int Title => _row.GetInt(HeroStarColumns.Title);

    public readonly string? IconName => _row.GetString(HeroStarColumns.IconName);

    public void Init(int position, ByteBuffer? buffer) => _row = new FlatRow(position, buffer);

    public HeroStarRow Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }
}
