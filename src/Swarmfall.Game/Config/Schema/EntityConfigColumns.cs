/*
 * Maps the cells of an entity row to typed definitions for its stats, skills, drops, assets and
 * behaviour. The number in each definition is the column's position in the row, counted from 0.
 * Positions 3, 5, 6 and 35 have no definition, so an index in All is not a position: Kind has
 * index 3 in the list but position 4 in the row. The fields hold definitions, not row values, and
 * are set once when the type is initialised.
 */
namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the EntityConfig rows.</summary>
public static class EntityConfigColumns
{
    public static readonly ColumnDef Id = ColumnDef.Int(0, "Id");

    /// <summary>
    /// Holds the id of a text, not the text itself; the wording per language is in the Localization
    /// rows.
    /// </summary>
    public static readonly ColumnDef NameTextId = ColumnDef.TextId(1, "NameTextId");

    public static readonly ColumnDef Portrait = ColumnDef.String(2, "Portrait");

    public static readonly ColumnDef Kind = ColumnDef.Int(4, "Kind");

    public static readonly ColumnDef MaterialAssetId = ColumnDef.Int(7, "MaterialAssetId", "AssetPathTable");

    public static readonly ColumnDef Scale = ColumnDef.Float(8, "Scale");

    /// <summary>
    /// This and the next two columns are separate id vectors into DropGroupTable, so a row can name
    /// several groups in each.
    /// </summary>
    public static readonly ColumnDef DirectDropGroupIds = ColumnDef.IntVector(9, "DirectDropGroupIds", "DropGroupTable");

    public static readonly ColumnDef DropGroupIds = ColumnDef.IntVector(10, "DropGroupIds", "DropGroupTable");

    public static readonly ColumnDef ExtraDropGroupIds = ColumnDef.IntVector(11, "ExtraDropGroupIds", "DropGroupTable");

    public static readonly ColumnDef Radius = ColumnDef.Float(12, "Radius");

    public static readonly ColumnDef AvoidancePriority = ColumnDef.Int(13, "AvoidancePriority");

    public static readonly ColumnDef WalkExtraArea = ColumnDef.Bool(14, "WalkExtraArea");

    /// <summary>
    /// Stored as a float, while Hp in the HeroUpgrade rows is an int, so code that combines the two
    /// mixes number types.
    /// </summary>
    public static readonly ColumnDef Hp = ColumnDef.Float(15, "Hp");

    public static readonly ColumnDef Attack = ColumnDef.Float(16, "Attack");

    public static readonly ColumnDef MoveSpeed = ColumnDef.Float(17, "MoveSpeed");

    public static readonly ColumnDef MaxSpeed = ColumnDef.Float(18, "MaxSpeed");

    public static readonly ColumnDef DamageDivisor = ColumnDef.Float(19, "DamageDivisor");

    public static readonly ColumnDef SkillIds = ColumnDef.IntVector(20, "SkillIds");

    public static readonly ColumnDef SkillOffset = ColumnDef.FloatVector(21, "SkillOffset");

    public static readonly ColumnDef ModelAssetId = ColumnDef.Int(22, "ModelAssetId", "AssetPathTable");

    public static readonly ColumnDef ControllerId = ColumnDef.Int(23, "ControllerId");

    public static readonly ColumnDef DashJson = ColumnDef.String(24, "DashJson");

    /// <summary>
    /// A vector where DashJson is a single string, so one row can carry several strings here.
    /// </summary>
    public static readonly ColumnDef SummonJson = ColumnDef.StringVector(25, "SummonJson");

    public static readonly ColumnDef ShaderParamA = ColumnDef.Int(26, "ShaderParamA");

    public static readonly ColumnDef ShaderParamB = ColumnDef.Int(27, "ShaderParamB");

    public static readonly ColumnDef DeathShaderParamA = ColumnDef.Int(28, "DeathShaderParamA");

    public static readonly ColumnDef DeathShaderParamB = ColumnDef.Int(29, "DeathShaderParamB");

    public static readonly ColumnDef DeathSkillId = ColumnDef.Int(30, "DeathSkillId");

    public static readonly ColumnDef HitSquash = ColumnDef.FloatVector(31, "HitSquash");

    public static readonly ColumnDef LifeTime = ColumnDef.Int(32, "LifeTime");

    /// <summary>
    /// Points back into the entity table, so the wall is itself a row with these same columns.
    /// </summary>
    public static readonly ColumnDef ArenaWallId = ColumnDef.Int(33, "ArenaWallId", "EntityConfigTable");

    /// <summary>The row whose body frames this one plays; 0 for its own. A mission's stronger copy of a creature wears its body.</summary>
    public static readonly ColumnDef BodyId = ColumnDef.Int(34, "BodyId", "EntityConfigTable");

    public static readonly ColumnDef ArenaSize = ColumnDef.FloatVector(36, "ArenaSize");

    /// <summary>JSON object of the behaviour states' parameters, keyed by state name.</summary>
    public static readonly ColumnDef AiParams = ColumnDef.String(37, "AiParams");

    /// <summary>Behaviour graph edges "from/trigger/to" ("*" as from: any state); the first edge's from is the entry.</summary>
    public static readonly ColumnDef AiGraph = ColumnDef.StringVector(38, "AiGraph");

    /// <summary>Behaviour components "Kind" or "Kind:StateName".</summary>
    public static readonly ColumnDef AiStates = ColumnDef.StringVector(39, "AiStates");

    /// <summary>
    /// Must stay below the fields it names: static initialisers run from top to bottom, and a
    /// definition declared after this line would still be null when the list is built. A new column
    /// must also be added here by hand, as the list does not collect fields by itself.
    /// </summary>
    public static readonly IReadOnlyList<ColumnDef> All = [Id, NameTextId, Portrait, Kind, MaterialAssetId, Scale, DirectDropGroupIds, DropGroupIds, ExtraDropGroupIds, Radius, AvoidancePriority, WalkExtraArea, Hp, Attack, MoveSpeed, MaxSpeed, DamageDivisor, SkillIds, SkillOffset, ModelAssetId, ControllerId, DashJson, SummonJson, ShaderParamA, ShaderParamB, DeathShaderParamA, DeathShaderParamB, DeathSkillId, HitSquash, LifeTime, ArenaWallId, BodyId, ArenaSize, AiParams, AiGraph, AiStates];
}
