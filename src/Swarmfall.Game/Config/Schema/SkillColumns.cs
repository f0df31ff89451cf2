namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the Skill rows.</summary>
public static class SkillColumns
{
    public static readonly ColumnDef Id = ColumnDef.Int(0, "Id");

    public static readonly ColumnDef Group = ColumnDef.Int(2, "Group");

    /// <summary>Which weapon class the loadout makes of the row.</summary>
    public static readonly ColumnDef Kind = ColumnDef.Int(3, "Kind");

    /// <summary>Above 1 for an upgraded weapon.</summary>
    public static readonly ColumnDef Grade = ColumnDef.Int(4, "Grade");

    /// <summary>The skill ids this level replaces when learnt.</summary>
    public static readonly ColumnDef ReplacesIds = ColumnDef.IntVector(9, "ReplacesIds", "SkillTable");

    public static readonly ColumnDef AttackRate = ColumnDef.Float(10, "AttackRate");

    public static readonly ColumnDef BulletScale = ColumnDef.Float(11, "BulletScale");

    public static readonly ColumnDef BulletSpeedRate = ColumnDef.Float(12, "BulletSpeedRate");

    public static readonly ColumnDef BaseCooldown = ColumnDef.Float(13, "BaseCooldown");

    public static readonly ColumnDef MinCooldown = ColumnDef.Float(14, "MinCooldown");

    /// <summary>Magazine size; the integer part counts.</summary>
    public static readonly ColumnDef Count = ColumnDef.Float(15, "Count");

    /// <summary>-1 no magazine, 0 all at once, 1 fixed count, 2 share of the magazine in percent.</summary>
    public static readonly ColumnDef FireMode = ColumnDef.Int(20, "FireMode");

    public static readonly ColumnDef ShotSize = ColumnDef.Int(21, "ShotSize");

    /// <summary>Seconds between shots; below 0 one shot per reload.</summary>
    public static readonly ColumnDef ShotInterval = ColumnDef.Float(22, "ShotInterval");

    public static readonly ColumnDef MainLauncherId = ColumnDef.Int(23, "MainLauncherId");

    public static readonly ColumnDef SubLauncherId = ColumnDef.Int(24, "SubLauncherId");

    /// <summary>Bullets per shot of the passives that fire through their launcher.</summary>
    public static readonly ColumnDef BulletCount = ColumnDef.Int(25, "BulletCount");

    public static readonly ColumnDef BulletId = ColumnDef.Int(26, "BulletId", "BulletConfigTable");

    /// <summary>JSON object text of the weapon's tunables; empty when it has none.</summary>
    public static readonly ColumnDef Parameters = ColumnDef.String(27, "Parameters");

    public static readonly ColumnDef FireSoundId = ColumnDef.Int(29, "FireSoundId");

    public static readonly IReadOnlyList<ColumnDef> All =
    [
        Id, Group, Kind, Grade, ReplacesIds, AttackRate, BulletScale, BulletSpeedRate, BaseCooldown, MinCooldown, Count,
        FireMode, ShotSize, ShotInterval, MainLauncherId, SubLauncherId, BulletCount, BulletId, Parameters, FireSoundId,
    ];
}
