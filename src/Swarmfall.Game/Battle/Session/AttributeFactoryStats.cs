using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Data.Stats;

namespace Swarmfall.Game.Battle.Session;

/// <summary>The factory's stat records from the battle's attribute tables: monster templates, the hero's sheet and its modifiers.</summary>
public sealed class AttributeFactoryStats : IFactoryStats
{
    public float PlayerAttack => AttributeTables.PlayerSheet?.Attack ?? 0f;

    /// <summary>The wave the spawner runs, as its level.</summary>
    public int CurrentLevel { get; set; }

    public CreatureStats Creature(int entityId, int level)
    {
        var sheet = AttributeTables.GetMonsterSheet(level, entityId);
        try
        {
            return new CreatureStats
            {
                Id = entityId,
                Value2 = sheet.WaveId,
                Attack = sheet.Attack,
                MaxHp = sheet.MaxHealth,
                Radius = sheet.GetValue(AttributeIds.Radius),
                Scale = sheet.GetValue(AttributeIds.Scale),
                MoveSpeed = sheet.MoveSpeedValue,
            };
        }
        finally
        {
            sheet.Release();
        }
    }

    public ShotRecord Shot(int entityId, int weaponId, bool player)
    {
        var sheet = WeaponSheet(entityId, weaponId, player);
        try
        {
            var w = sheet.ToWeaponStats();
            return new ShotRecord { Id = entityId, Value2 = player ? HeroShotLevel : CurrentLevel, WeaponId = weaponId, Cd = w.Cooldown, Count = w.Count };
        }
        finally
        {
            sheet.Release();
        }
    }

    public LaunchRecord Launch(in ShotRecord shot, int bulletId)
    {
        var sheet = WeaponSheet(shot.Id, shot.WeaponId, IsHeroShot(shot));
        try
        {
            return LaunchOf(sheet, shot, bulletId);
        }
        finally
        {
            sheet.Release();
        }
    }

    /// <summary>The launch of a bullet fired from a weapon's own sheet, which the weapon may have changed.</summary>
    public static LaunchRecord LaunchOf(PlayerStatSheet weaponSheet, in ShotRecord shot, int bulletId)
    {
        var b = AttributeTables.BulletStatsOf(weaponSheet, bulletId);
        return new LaunchRecord
        {
            Id = shot.Id,
            WeaponId = shot.WeaponId,
            BulletId = bulletId,
            Value2 = b.HitBack,
            Damage = b.Ap,
            ShapeType = b.Shape,
            Radius = b.Radius,
            SizeX = b.Width,
            SizeZ = b.Height,
            Angle = b.Angle,
            Scale = b.Scale,
            Speed = b.Speed,
            MaxDistance = b.DisposeDistance,
            Lifetime = b.Lifetime,
        };
    }

    /// <summary>The hero's shots carry a negative level, so they fly with the hero's sheet and roll their hit tier.</summary>
    public static bool IsHeroShot(in ShotRecord shot) => shot.Value2 < 0;

    public const int HeroShotLevel = -1;

    /// <summary>Only the hero's shots roll; theirs come from the hero's chances.</summary>
    public HitKind RollHitKind(in ShotRecord shot) => IsHeroShot(shot) ? (HitKind)AttributeTables.RollHitTier() : HitKind.None;

    private PlayerStatSheet WeaponSheet(int entityId, int weaponId, bool player)
    {
        if (player)
            return AttributeTables.WeaponSheet(weaponId);
        var sheet = AttributeTables.GetMonsterSheet(CurrentLevel, entityId);
        sheet.WeaponId = weaponId;
        sheet.ApplyList(AttributeTables.GetSkillAttributes(weaponId));
        return sheet;
    }
}
