using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;

namespace Swarmfall.Game.Battle.Session;

/// <summary>
/// Stat records taken straight from the entity and bullet rows, with no attribute modifiers:
/// what a run uses before the run's attribute tables take over.
/// </summary>
public sealed class RowFactoryStats : IFactoryStats
{
    public float PlayerAttack { get; set; }

    public int CurrentLevel { get; set; }

    public CreatureStats Creature(int entityId, int level)
    {
        if (!BattleRowCache.TryGetEntity(entityId, out var row))
            return new CreatureStats { Id = entityId, Scale = 1 };
        return new CreatureStats
        {
            Id = entityId,
            Attack = row.Attack,
            MaxHp = (long)row.Hp,
            Radius = row.Radius,
            Scale = row.Scale,
            MoveSpeed = row.MoveSpeed,
        };
    }

    /// <summary>The weapon row's cool-down (never below its floor) and magazine; one shot a cycle when the row has none.</summary>
    public ShotRecord Shot(int entityId, int weaponId, bool player)
    {
        if (!ConfigQuery.TryGetRow(ConfigDatabase.GetTable<SkillTable>(), weaponId, out var row))
            return new ShotRecord { Id = entityId, WeaponId = weaponId, Count = 1 };
        float cd = row.AttrValue33;
        int count = (int)row.AttrValue37;
        return new ShotRecord
        {
            Id = entityId,
            WeaponId = weaponId,
            Cd = cd >= row.AttrValue36 ? cd : row.AttrValue36,
            Count = count >= 1 ? count : 1,
        };
    }

    public LaunchRecord Launch(in ShotRecord shot, int bulletId)
    {
        if (!BattleRowCache.TryGetBullet(bulletId, out var row))
            return new LaunchRecord { Id = shot.Id, WeaponId = shot.WeaponId, BulletId = bulletId, Scale = 1 };
        var sizes = row.GetSizesArray() ?? [];
        return new LaunchRecord
        {
            Id = shot.Id,
            WeaponId = shot.WeaponId,
            BulletId = bulletId,
            Damage = row.Damage,
            ShapeType = row.ShapeType,
            Radius = row.Radius,
            SizeX = sizes.Length > 0 ? sizes[0] : 0,
            SizeZ = sizes.Length > 1 ? sizes[1] : 0,
            Scale = 1,
            Speed = row.Speed,
            MaxDistance = row.MaxDistance,
            Lifetime = row.Lifetime,
        };
    }

    public HitKind RollHitKind(in ShotRecord shot) => HitKind.None;
}
