/*
 * Ties a hero row to its texts, pictures, entity, star steps, level bonuses and unlock terms. The
 * entity, figures, stars and levels are held as ids into other tables, so reading a hero in full
 * means following them. Position 12 has no definition, so UnlockType has index 12 in All but
 * position 13 in the row.
 */
namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the Hero rows.</summary>
public static class HeroColumns
{
    public static readonly ColumnDef Id = ColumnDef.Int(0, "Id");

    public static readonly ColumnDef Name = ColumnDef.TextId(1, "Name");

    public static readonly ColumnDef NickName = ColumnDef.TextId(2, "NickName");

    public static readonly ColumnDef Desc = ColumnDef.TextId(3, "Desc");

    /// <summary>
    /// Leads to the EntityConfig row, where columns such as MoveSpeed and Radius are defined; they
    /// are not repeated here.
    /// </summary>
    public static readonly ColumnDef EntityId = ColumnDef.Int(4, "EntityId", "EntityConfigTable");

    public static readonly ColumnDef Picture = ColumnDef.String(5, "Picture");

    public static readonly ColumnDef PromoPicture = ColumnDef.String(6, "PromoPicture");

    public static readonly ColumnDef FigureResId = ColumnDef.Int(7, "FigureResId", "AssetPathTable");

    public static readonly ColumnDef GameFigureResId = ColumnDef.Int(8, "GameFigureResId", "AssetPathTable");

    /// <summary>
    /// HeroStar rows have no hero id column, so this vector is what links a hero to its star steps;
    /// LevelIds does the same for HeroLevel rows.
    /// </summary>
    public static readonly ColumnDef StarIds = ColumnDef.IntVector(9, "StarIds", "HeroStarTable");

    public static readonly ColumnDef LevelIds = ColumnDef.IntVector(10, "LevelIds", "HeroLevelTable");

    /// <summary>JSON object: "WeaponType" and "ApFinalPercent".</summary>
    public static readonly ColumnDef WeaponParam = ColumnDef.String(11, "WeaponParam");

    /// <summary>1 a paid shop product, 2 through the month card, 3 bought with gems.</summary>
    public static readonly ColumnDef UnlockType = ColumnDef.Int(13, "UnlockType");

    /// <summary>The shop row id for unlock type 1, the gem price otherwise.</summary>
    public static readonly ColumnDef UnlockPrice = ColumnDef.Int(14, "UnlockPrice");

    public static readonly ColumnDef UnlockDesc = ColumnDef.TextId(15, "UnlockDesc");

    public static readonly ColumnDef UnlockDescArgs = ColumnDef.StringVector(16, "UnlockDescArgs");

    public static readonly IReadOnlyList<ColumnDef> All =
        [Id, Name, NickName, Desc, EntityId, Picture, PromoPicture, FigureResId, GameFigureResId, StarIds, LevelIds, WeaponParam,
         UnlockType, UnlockPrice, UnlockDesc, UnlockDescArgs];
}
