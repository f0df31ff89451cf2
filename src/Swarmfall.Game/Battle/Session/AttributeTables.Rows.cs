/*
 * Turns configuration rows into lists of stat entries for entities, skills, bullets and waves.
 * Each getter looks in its own cache first, and on a miss builds the list, stores it and returns
 * that same instance, so callers share it and must not change it. For entities, skills and bullets
 * an id without a row yields an empty list, which is cached as well. Waves are parsed from JSON
 * text instead, and ids below 1 give null.
 */
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Config;
using Swarmfall.Game.Data.Stats;

namespace Swarmfall.Game.Battle.Session;

// The row lists, built on first use in a battle.
public static partial class AttributeTables
{
    /// <summary>Every entity list carries this pickup radius.</summary>
    public const float BasePickupRadius = 2f;

    public static IReadOnlyList<StatEntry> GetEntityAttributes(int entityId)
    {
        if (_entityCache.Value.TryGetValue(entityId, out var list))
            return list;
        list = [];
        if (BattleRowCache.TryGetEntity(entityId, out var row))
        {
            list.Add(StatEntry.Create(AttributeIds.BaseAttack, row.Attack));
            list.Add(StatEntry.Create(AttributeIds.MaxHealth, row.Hp));
            list.Add(StatEntry.Create(AttributeIds.MoveSpeed, row.MoveSpeed));
            list.Add(StatEntry.Create(AttributeIds.Radius, row.Radius));
            list.Add(StatEntry.Create(AttributeIds.Scale, row.Scale));
            list.Add(StatEntry.Create(AttributeIds.Value32, row.DamageDivisor));
            list.Add(StatEntry.Create(AttributeIds.PickupRadius, BasePickupRadius));
        }
        // Stored even when no row was found, so an unknown id is looked up once and then answered
        // with the cached empty list.
        return _entityCache.Value[entityId] = list;
    }

    public static IReadOnlyList<StatEntry> GetSkillAttributes(int skillId)
    {
        if (_skillCache.Value.TryGetValue(skillId, out var list))
            return list;
        list = [];
        if (BattleRowCache.TryGetSkill(skillId, out var row))
        {
            list.Add(StatEntry.Create(AttributeIds.AttackFactor, row.AttrValue39));
            list.Add(StatEntry.Create(AttributeIds.BulletScale, row.AttrValue43));
            list.Add(StatEntry.Create(AttributeIds.BulletSpeedFactor, row.AttrValue49));
            list.Add(StatEntry.Create(AttributeIds.Cooldown, row.AttrValue33));
            list.Add(StatEntry.Create(AttributeIds.MinCooldown, row.AttrValue36));
            // Starts at 0 for each skill, since no column of the row feeds it.
            list.Add(StatEntry.Create(AttributeIds.CooldownFactorCut, 0));
            list.Add(StatEntry.Create(AttributeIds.Count, row.AttrValue37));
        }
        return _skillCache.Value[skillId] = list;
    }

    public static IReadOnlyList<StatEntry> GetBulletAttributes(int bulletId)
    {
        if (_bulletCache.Value.TryGetValue(bulletId, out var list))
            return list;
        list = [];
        if (BattleRowCache.TryGetBullet(bulletId, out var row))
        {
            list.Add(StatEntry.Create(AttributeIds.BulletSpeed, row.Speed));
            list.Add(StatEntry.Create(AttributeIds.DisposeDistance, row.MaxDistance));
            list.Add(StatEntry.Create(AttributeIds.BulletLifetime, row.Lifetime));
            list.Add(StatEntry.Create(AttributeIds.BulletShape, row.ShapeType));
            list.Add(StatEntry.Create(AttributeIds.CarriesAttack, row.Damage));
            list.Add(StatEntry.Create(AttributeIds.Through, row.Through));
            // A row without sizes is treated as having an empty array, so the length checks below
            // decide the fallbacks.
            var sizes = row.GetSizesArray() ?? [];
            // Round bullets of our table give their radius in a column of its own.
            float first = sizes.Length > 0 ? sizes[0] : row.Radius;
            // A missing second size becomes 0: sizes of [3] with shape 1 give width 3 and height
            // 0.
            float second = sizes.Length > 1 ? sizes[1] : 0;
            // The shape decides what the two numbers mean. Sizes [3, 5] are width 3 and height 5
            // for shape 1, but radius 3 and angle 5 for shape 3; shape 0 uses only the first. A
            // shape outside 0 to 3 adds no size entries.
            switch (row.ShapeType)
            {
                case 0:
                    list.Add(StatEntry.Create(AttributeIds.BulletRadius, first));
                    break;
                case 1:
                    list.Add(StatEntry.Create(AttributeIds.BulletWidth, first));
                    list.Add(StatEntry.Create(AttributeIds.BulletHeight, second));
                    break;
                case 2:
                    // The whole visible field, whatever the row's sizes say.
                    var field = BattleSystemServices.Shared.Field;
                    // The field gives half extents, so a half width of 10 becomes a width of 20.
                    // The result is cached with the list, so it keeps the view size of the first
                    // request for as long as the entry stays cached.
                    list.Add(StatEntry.Create(AttributeIds.BulletWidth, field.ViewHalfWidth * 2));
                    list.Add(StatEntry.Create(AttributeIds.BulletHeight, field.ViewHalfHeight * 2));
                    break;
                case 3:
                    list.Add(StatEntry.Create(AttributeIds.BulletRadius, first));
                    list.Add(StatEntry.Create(AttributeIds.BulletAngle, second));
                    break;
            }
        }
        return _bulletCache.Value[bulletId] = list;
    }

    /// <summary>None below id 1; a value that is not a number throws and caches nothing.</summary>
    public static IReadOnlyList<StatEntry>? GetWaveAttributes(int waveId)
    {
        if (waveId < 1)
            return null;
        if (_waveCache.Value.TryGetValue(waveId, out var list))
            return list;
        // The list is stored only after the parse returns, so a wave whose text fails to parse is
        // parsed again, and throws again, on the next request.
        list = ParseWaveJson(ConfigWaveTables.AttributeJson(waveId));
        return _waveCache.Value[waveId] = list;
    }
}
