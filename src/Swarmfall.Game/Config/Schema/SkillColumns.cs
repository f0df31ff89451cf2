namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the Skill rows: one level of a weapon, or a weapon that is no run skill.</summary>
public static class SkillColumns
{
    public static readonly ColumnDef Id = ColumnDef.Int(0, "Id");

    public static readonly ColumnDef Icon = ColumnDef.String(1, "Icon");

    /// <summary>Weapon key shared by every level of a weapon; rows at 0 or below are no run skills.</summary>
    public static readonly ColumnDef GroupKey = ColumnDef.Int(2, "GroupKey");

    public static readonly ColumnDef BehaviourType = ColumnDef.Int(3, "BehaviourType");

    /// <summary>1 = normal level, 2 = evolved level.</summary>
    public static readonly ColumnDef Kind = ColumnDef.Int(4, "Kind");

    public static readonly ColumnDef ReplacedKeys = ColumnDef.IntVector(5, "ReplacedKeys");

    public static readonly ColumnDef NoRecipe = ColumnDef.Bool(6, "NoRecipe");

    public static readonly ColumnDef NotInRoulette = ColumnDef.Bool(7, "NotInRoulette");

    /// <summary>First entry 0: none; first entry −1: never drawn (starting weapons only).</summary>
    public static readonly ColumnDef RequiredIds = ColumnDef.IntVector(9, "RequiredIds");

    public static readonly ColumnDef RequiredSupplyKeys = ColumnDef.IntVector(10, "RequiredSupplyKeys");

    public static readonly ColumnDef BlockerIds = ColumnDef.IntVector(11, "BlockerIds");

    public static readonly ColumnDef NameTextId = ColumnDef.TextId(12, "NameTextId");

    public static readonly ColumnDef DescTextId = ColumnDef.TextId(13, "DescTextId");

    public static readonly ColumnDef AttrValue39 = ColumnDef.Float(14, "AttrValue39");

    public static readonly ColumnDef AttrValue43 = ColumnDef.Float(15, "AttrValue43");

    public static readonly ColumnDef AttrValue49 = ColumnDef.Float(16, "AttrValue49");

    public static readonly ColumnDef AttrValue33 = ColumnDef.Float(17, "AttrValue33");

    public static readonly ColumnDef AttrValue36 = ColumnDef.Float(18, "AttrValue36");

    /// <summary>Magazine size (attribute 37); the integer part counts.</summary>
    public static readonly ColumnDef AttrValue37 = ColumnDef.Float(19, "AttrValue37");

    /// <summary>-1 no magazine, 0 all at once, 1 fixed count, 2 share of the magazine in percent.</summary>
    public static readonly ColumnDef FireMode = ColumnDef.Int(20, "FireMode");

    public static readonly ColumnDef BurstShots = ColumnDef.Int(21, "BurstShots");

    public static readonly ColumnDef BurstInterval = ColumnDef.Float(22, "BurstInterval");

    public static readonly ColumnDef MainLauncherId = ColumnDef.Int(23, "MainLauncherId");

    public static readonly ColumnDef SubLauncherId = ColumnDef.Int(24, "SubLauncherId");

    public static readonly ColumnDef ProjectileCount = ColumnDef.Int(25, "ProjectileCount");

    public static readonly ColumnDef BulletId = ColumnDef.Int(26, "BulletId");

    /// <summary>JSON object text of the weapon's tunables; empty when it has none.</summary>
    public static readonly ColumnDef Parameters = ColumnDef.String(27, "Parameters");

    public static readonly ColumnDef FireSoundId = ColumnDef.Int(29, "FireSoundId");

    /// <summary>Feature that must be open for the weapon to exist in a run; below 1 always.</summary>
    public static readonly ColumnDef UnlockFunctionId = ColumnDef.Int(30, "UnlockFunctionId");

    public static readonly ColumnDef AnnounceUnlock = ColumnDef.Bool(31, "AnnounceUnlock");

    public static readonly IReadOnlyList<ColumnDef> All =
    [
        Id, Icon, GroupKey, BehaviourType, Kind, ReplacedKeys, NoRecipe, NotInRoulette, RequiredIds, RequiredSupplyKeys,
        BlockerIds, NameTextId, DescTextId, AttrValue39, AttrValue43, AttrValue49, AttrValue33, AttrValue36, AttrValue37, FireMode,
        BurstShots, BurstInterval, MainLauncherId, SubLauncherId, ProjectileCount, BulletId, Parameters, FireSoundId,
        UnlockFunctionId, AnnounceUnlock,
    ];
}
