/*
 * Reads one hero record: name and description ids, pictures, entity and figure ids, star and level
 * id lists, weapon text and unlock terms. Init or Assign points it at a row, after which column
 * reads go through _row to the buffer. Linked records are given only as ids, so callers do the
 * lookup.
 */
using Google.FlatBuffers;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Game.Config.Rows;

public struct HeroRow : IFlatAccessor
{
    private FlatRow _row;

    public readonly int Position => _row.Position;

    public readonly ByteBuffer? Buffer => _row.Buffer;

    /// <summary>The raw column reader, for the generic decoders.</summary>
    public readonly FlatRow Columns => _row;

    public readonly int Id => _row.GetInt(HeroColumns.Id);

    /// <summary>
    /// The column is an int, not a string, so it cannot be shown as text without a lookup.
    /// </summary>
    public readonly int Name => _row.GetInt(HeroColumns.Name);

    public readonly int NickName => _row.GetInt(HeroColumns.NickName);

    public readonly int Desc => _row.GetInt(HeroColumns.Desc);

    public readonly int EntityId => _row.GetInt(HeroColumns.EntityId);

    public readonly string? Picture => _row.GetString(HeroColumns.Picture);

    public readonly string? PromoPicture => _row.GetString(HeroColumns.PromoPicture);

    public readonly int FigureResId => _row.GetInt(HeroColumns.FigureResId);

    public readonly int GameFigureResId => _row.GetInt(HeroColumns.GameFigureResId);

    public readonly int StarIdsLength => _row.Length(HeroColumns.StarIds);

    public readonly int StarIdsAt(int index) => _row.IntAt(HeroColumns.StarIds, index);

    /// <summary>
    /// Null is passed through from FlatRow, as in GetLevelIdsArray, so test the result before
    /// looping over it.
    /// </summary>
    public readonly int[]? GetStarIdsArray() => _row.IntArray(HeroColumns.StarIds);

    public readonly int LevelIdsLength => _row.Length(HeroColumns.LevelIds);

    public readonly int LevelIdsAt(int index) => _row.IntAt(HeroColumns.LevelIds, index);

    public readonly int[]? GetLevelIdsArray() => _row.IntArray(HeroColumns.LevelIds);

    public readonly string? WeaponParam => _row.GetString(HeroColumns.WeaponParam);

    /// <summary>
    /// UnlockPrice is read independently of this value; no check here makes the two agree.
    /// </summary>
    public readonly int UnlockType => _row.GetInt(HeroColumns.UnlockType);

    public readonly int UnlockPrice => _row.GetInt(HeroColumns.UnlockPrice);

    public readonly int UnlockDesc => _row.GetInt(HeroColumns.UnlockDesc);

    public readonly int UnlockDescArgsLength => _row.Length(HeroColumns.UnlockDescArgs);

    /// <summary>
    /// An element may be null, so code that formats the description must allow for it.
    /// </summary>
    public readonly string? UnlockDescArgsAt(int index) => _row.StringAt(HeroColumns.UnlockDescArgs, index);

    public void Init(int position, ByteBuffer? buffer) => _row = new FlatRow(position, buffer);

    public HeroRow Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }
}
