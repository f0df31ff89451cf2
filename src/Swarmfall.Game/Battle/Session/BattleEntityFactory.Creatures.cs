/*
 * Builds the hero, single creatures, wave batches and skill summons from entity rows. Each public
 * method checks for free view slots, looks up the row, makes an entity from an archetype, clamps
 * the position to the map and takes a view slot there. The view index then ties the two halves
 * together: the view is set up from the row and AddCreatureComponents writes the entity's data,
 * with the index inside its IdData. An entity whose view cannot be taken is destroyed at once, so
 * no half-made creature stays behind. Configure has to run first, because tables, stats and views
 * throw until then.
 */
using System.Globalization;
using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Config;
using Swarmfall.Game.Core;

namespace Swarmfall.Game.Battle.Session;

// The hero, creatures, batches and skill summons.
public static partial class BattleEntityFactory
{
    /// <summary>One creature or the hero; the view index, or −1 when nothing was made.</summary>
    public static int CreateEntity(int rowId, Vector3 position, EntityKind kind)
    {
        var views = Views;
        // Tested before the row is looked up, so a full pool gives a warning and −1 even for a row
        // id that does not exist.
        if (views.FreeSlots <= 0)
        {
            _log.Warning(ViewsLeftZeroMessage);
            return -1;
        }

        // Throws on a missing row while nothing has been made yet, so there is no entity or view
        // to undo.
        var row = RequireEntity(rowId);
        var em = Types.Main;
        bool player = kind == EntityKind.Player;
        var entity = em.CreateEntity(Types.CreatureBase);
        // Level −1 stands in for the wave level for the hero; other creatures take the level last
        // given to SetWaveLevel.
        var stats = Stats.Creature(rowId, player ? -1 : Stats.CurrentLevel);
        AddRowEmitters(em, entity, row, player);

        // The row's type flags go into the clamp, so the allowed area can depend on the monster
        // type; the hero is clamped with no flags.
        long typeFlags = player ? 0 : MonsterTypes.FlagsOf(row.MonsterType);
        var at = BattleWorld.ClampToMap(position, typeFlags);
        int view = views.Take(at);
        if (view < 0)
        {
            // Without a view the entity could never be seen or removed by its view.
            em.DestroyEntity(entity);
            return -1;
        }

        if (!player)
        {
            // CreatureBase serves the hero too and has no MonsterTag, so a monster gets its tag
            // here, where the batch archetypes already include it.
            em.AddComponent<MonsterTag>(entity);
            BattleWorld.OnMonsterSpawned(view, new SpawnedMonster(rowId, (int)stats.MaxHp));
            // The kind has to change before the three calls that take it: the view setup, the
            // components and the controller must agree on who moves the creature.
            if (row.ControllerId >= 1)
                kind = EntityKind.EnemyMonoControl;
            views.Setup(view, row, kind, 0, stats);
            AddCreatureComponents(em, entity, row, stats, kind, view, FlagBits.Creature, 0, at);
        }
        else
        {
            // The hero model may not exist yet; the entity and its view are made either way, and
            // only the link from the model to the view is left out.
            if (Player is { } hero)
                hero.ViewIndex = view;
            em.AddComponent<PlayerTag>(entity);
            em.AddComponent<ViewControlledTag>(entity);
            views.Setup(view, row, kind, 0, stats);
            AddCreatureComponents(em, entity, row, stats, kind, view, 0, 0, at);
        }

        views.AttachController(view, row, kind);
        return view;
    }

    /// <summary>A batch of one row at the positions; all or none, when the view slots cannot hold them all.</summary>
    public static void CreateEnemies(int rowId, Vector3[] positions, EntityKind kind, int spawnSource)
    {
        ArgumentNullException.ThrowIfNull(positions);
        // Refused before the slot check, so a wrong kind fails loudly even when no slot is free.
        if (kind == EntityKind.Player)
            throw new ArgumentOutOfRangeException("type", kind, "Can't Create Enemy with player type.");
        var views = Views;
        int free = views.FreeSlots;
        if (free <= 0)
        {
            _log.Warning(ViewsLeftZeroMessage);
            return;
        }

        // With 5 free slots and 8 positions nothing is made: the batch is dropped whole, not cut
        // down to 5.
        if (free < positions.Length)
        {
            _log.Warning(string.Format(CultureInfo.InvariantCulture, ViewsNotEnoughFormat, free, positions.Length));
            return;
        }

        // Sources 1 and 2 are reported to the environment with the number of positions asked for;
        // other sources are not counted.
        if (spawnSource is 1 or 2)
            _environment.Value.CountSpawned(spawnSource, positions.Length);
        var row = RequireEntity(rowId);
        // A row with its own controller moves under it in a wave's batch too, as it does alone:
        // otherwise its behaviours could not walk or charge and the chase would drag it instead.
        if (row.ControllerId >= 1)
            kind = EntityKind.EnemyMonoControl;
        var em = Types.Main;
        // A batch creature fires its first weapon only, whereas AddRowEmitters goes through the
        // whole weapon list. A first id of 0 or less makes the whole batch unarmed.
        bool shoots = row.WeaponIds.Length > 0 && row.WeaponIds[0] > 0;
        // Stats are read once and shared by the batch, so its members have equal health, radius
        // and scale whatever their position.
        var stats = Stats.Creature(rowId, Stats.CurrentLevel);
        long typeFlags = MonsterTypes.FlagsOf(row.MonsterType);
        int created = 0;
        foreach (var position in positions)
        {
            // ShootingCreature is Creature plus the five emitter components, which AddEmitter then
            // fills from the weapon row.
            var entity = em.CreateEntity(shoots ? Types.ShootingCreature : Types.Creature);
            if (shoots)
            {
                // The batch path places the muzzle by the second offset only, along x.
                var offset = row.MuzzleOffsets.Length == 2 ? new Vector3(row.MuzzleOffsets[1] * row.Scale, 0, 0) : Vector3.Zero;
                AddEmitter(em, entity, row.WeaponIds[0], Stats.Shot(rowId, row.WeaponIds[0], false), offset);
            }

            var at = BattleWorld.ClampToMap(position, typeFlags);
            int view = views.Take(at);
            // A position that gets no view loses its entity and the loop goes on with the next
            // one; created counts just those that reached the end.
            if (view < 0)
            {
                em.DestroyEntity(entity);
                continue;
            }

            views.Setup(view, row, kind, spawnSource, stats);
            AddCreatureComponents(em, entity, row, stats, kind, view, FlagBits.Creature, spawnSource, at);
            views.AttachController(view, row, kind);
            BattleWorld.OnMonsterSpawned(view, new SpawnedMonster(rowId, (int)stats.MaxHp));
            created++;
        }

        views.AddCreated(created);
    }

    /// <summary>A creature on the player's side fired by a weapon; quietly nothing on a missing row or view.</summary>
    public static void CreateSkillSummon(int rowId, Vector3 position, int weaponId)
    {
        // Differs from CreateEntity on failure: a missing row or a full pool ends the call without
        // an exception or a warning, so a weapon can fire this freely.
        var views = Views;
        if (Tables.Entity(rowId) is not { } row || views.FreeSlots <= 0)
            return;
        var em = Types.Main;
        var entity = em.CreateEntity(Types.SkillSummon);
        // Uses level −1 and player shots, as the hero does, so the current wave does not enter
        // into its stats.
        var stats = Stats.Creature(rowId, -1);
        AddRowEmitters(em, entity, row, player: true);
        if (weaponId > 0)
            em.AddComponent(entity, new WeaponIndexData { WeaponId = weaponId });
        var at = BattleWorld.ClampToMap(position, 0);
        int view = views.Take(at);
        if (view < 0)
        {
            em.DestroyEntity(entity);
            return;
        }

        // Passes neither FlagBits.Creature nor a spawn source, and the summon is not announced
        // through OnMonsterSpawned, so it is not reported as a spawned monster.
        views.Setup(view, row, EntityKind.SkillSummon, 0, stats);
        AddCreatureComponents(em, entity, row, stats, EntityKind.SkillSummon, view, 0, 0, at);
        views.AttachController(view, row, EntityKind.SkillSummon);
    }

    /// <summary>
    /// Turns a missing row into a ConfigException that names the id; callers that tolerate a
    /// missing row ask the table directly.
    /// </summary>
    private static EntityRowInfo RequireEntity(int rowId) =>
        Tables.Entity(rowId) ?? throw new ConfigException(string.Format(CultureInfo.InvariantCulture, MissingEntityFormat, rowId));

    /// <summary>
    /// Gives the entity an emitter for the weapons of its row, sharing one muzzle offset. Two
    /// offsets are read as x and z and scaled: offsets 3 and 5 at scale 2 give (6, 0, 10), where
    /// the batch path gives (10, 0, 0). Any other number of offsets puts the muzzle at the entity's
    /// centre.
    /// </summary>
    private static void AddRowEmitters(EntityManager em, Entity entity, EntityRowInfo row, bool player)
    {
        var offset = row.MuzzleOffsets.Length == 2
            ? new Vector3(row.MuzzleOffsets[0] * row.Scale, 0, row.MuzzleOffsets[1] * row.Scale)
            : Vector3.Zero;
        foreach (int weaponId in row.WeaponIds)
        {
            if (weaponId > 0)
                AddEmitter(em, entity, weaponId, Stats.Shot(row.Id, weaponId, player), offset);
        }
    }

    /// <summary>The emitter set of a weapon row; nothing when the row is missing.</summary>
    private static void AddEmitter(EntityManager em, Entity entity, int weaponId, in ShotRecord shot, Vector3 offset)
    {
        if (Tables.Weapon(weaponId) is not { } weapon)
            return;
        // The cooldown starts at a random point, so creatures made together do not all begin their
        // firing cycle in step. The draw comes after the row check, so a missing weapon uses none.
        em.AddComponent(entity, new EmitterCdTimer { Timer = Random.NextFloat() });
        em.AddComponent<EmitterTrajectoryData>(entity);
        em.AddComponent<EmitterShotTimer>(entity);
        em.AddComponent<EmitterStateData>(entity);
        em.AddComponent(entity, new EmitterData
        {
            EmitMode = weapon.EmitMode,
            EmitPercent = weapon.EmitPercent,
            ShotInterval = weapon.ShotInterval,
            BulletId = weapon.BulletId,
            Shot = shot,
            Offset = offset,
        });
    }

    /// <summary>
    /// Writes what all creature kinds share, then what the kind adds. The monster type picks tag,
    /// camp and extra flags first, since IdData stores the finished flags; the kind is handled
    /// afterwards and may replace the camp or take components away. The entity must come from an
    /// archetype containing the CreatureBase set, because most of that data is set, not added.
    /// </summary>
    private static void AddCreatureComponents(
        EntityManager em, Entity entity, EntityRowInfo row, in CreatureStats stats, EntityKind kind, int view, long flags, int source, Vector3 position)
    {
        // A monster type outside 0 to 7 keeps this camp and gets no type tag.
        var camp = Camp.None;
        switch (row.MonsterType)
        {
            case 1:
                em.AddComponent<MonsterType1Tag>(entity);
                em.AddComponent<RollingOverData>(entity);
                camp = Camp.Enemy;
                break;
            case 2:
                em.AddComponent<MonsterType2Tag>(entity);
                em.AddComponent<RollingOverData>(entity);
                camp = Camp.Enemy;
                flags |= FlagBits.MonsterType2;
                break;
            case 3:
                em.AddComponent<MonsterType3Tag>(entity);
                em.AddComponent<RollingOverData>(entity);
                camp = Camp.Enemy;
                flags |= FlagBits.MonsterType3;
                break;
            case 4:
                em.AddComponent<MonsterType4Tag>(entity);
                camp = Camp.Wall;
                flags |= FlagBits.PlainDamage;
                break;
            case 5:
                em.AddComponent<MonsterType5Tag>(entity);
                camp = Camp.Npc;
                flags |= FlagBits.DiesOnAnyHit;
                break;
            case 6:
                em.AddComponent<MonsterType6Tag>(entity);
                em.AddComponent<RollingOverData>(entity);
                camp = Camp.Enemy;
                flags |= FlagBits.MonsterType6;
                break;
            // These types join the player's camp without a type tag or extra flags.
            case 0 or 7:
                camp = Camp.Player;
                break;
        }

        em.SetComponent(entity, new CampData { Camp = (int)camp });
        em.SetComponent(entity, new IdData(view, row.Id, flags));
        em.SetComponent(entity, new HpData { Hp = stats.MaxHp });
        em.SetComponent(entity, new Translation { Value = position });
        // The collision radius is the scaled one: radius 0.5 at scale 2 is stored as 1.
        em.SetComponent(entity, new EntityShapeData { Radius = stats.Radius * stats.Scale });
        em.SetComponent(entity, new EntityPropertyData
        {
            Stats = stats,
            Follows = kind == EntityKind.EnemyFollow,
            SpawnSource = source,
            DropGroup = row.DropGroup,
            DeathWeaponId = row.DeathWeaponId,
            MoveSpeed = row.MaxSpeed,
        });
        // A lifetime of 0 or less means no limit, and the component is then absent, not zero.
        if (row.Lifetime > 0)
            em.AddComponent(entity, new LifeIntervalData { Total = row.Lifetime });

        switch (kind)
        {
            // Overrides the camp written above, so the hero is on the player's side whatever
            // monster type its row holds.
            case EntityKind.Player:
                em.SetComponent(entity, new CampData { Camp = (int)Camp.Player });
                break;
            // A stone does not move by itself, so it loses its move data. Walls, type 4, also go
            // without the off-screen margins that the other stones get.
            case EntityKind.EnemyStone:
                em.RemoveComponent<MonsterMoveData>(entity);
                if (row.MonsterType != 4)
                    em.AddComponent(entity, new OutScreenData { MarginX = 50, MarginZ = 50 });
                break;
            // The next position starts at the spawn point, so the chase begins where the creature
            // stands.
            case EntityKind.EnemyFollow:
                em.AddComponent<FollowTag>(entity);
                em.SetComponent(entity, new MonsterMoveData { NextPosition = position });
                break;
            case EntityKind.EnemyStraightMoveUp or EntityKind.EnemyStraightMoveDown or EntityKind.EnemyStraightMoveLeft
                or EntityKind.EnemyStraightMoveRight or EntityKind.EnemyStraightMoveToPlayer:
                em.AddComponent(entity, new MonsterStraightData { Direction = StraightDirection(kind, position) });
                em.AddComponent(entity, new OutScreenData { MarginX = 50, MarginZ = 50 });
                em.SetComponent(entity, new MonsterMoveData { NextPosition = position });
                break;
            // The controller drives this creature, so the move data goes, and its rolling is
            // stored as flipped and locked.
            case EntityKind.EnemyMonoControl:
                em.AddComponent<ViewControlledTag>(entity);
                em.AddComponent(entity, new RollingOverData { Flipped = true, Locked = true });
                em.RemoveComponent<MonsterMoveData>(entity);
                break;
            case EntityKind.SkillSummon:
                em.AddComponent<RollingOverData>(entity);
                // SkillSummonData belongs to the SkillSummon archetype alone, so this kind relies
                // on the entity having been made from it.
                em.SetComponent(entity, new SkillSummonData { StatId = stats.Id });
                break;
        }

        // DashData is added even when the column is blank or corrupt; the fallback for each value
        // is 0.
        var dash = ParseObject(row.DashJson, row.Id, "dash");
        em.AddComponent(entity, new DashData
        {
            Duration = GameHelpers.GetJsonFloat(dash, "Duration", 0),
            Interval = GameHelpers.GetJsonFloat(dash, "Interval", 0),
            Multiplier = GameHelpers.GetJsonFloat(dash, "SpeedRatio", 0),
            MaxMultiplier = GameHelpers.GetJsonFloat(dash, "SpeedMax", 0),
        });

        if (Summon(row) is { } summon)
        {
            em.AddComponent(entity, new SummonData { EntityId = summon.EntityId, Count = summon.Count, Cd = summon.Cd, Radius = summon.Radius });
            em.AddComponent(entity, new SummonParam { CallTimes = summon.CallTimes });
        }
    }

    /// <summary>
    /// The direction is fixed at creation. A creature at the origin sent at a player at (3, 0, 4)
    /// gets (0.6, 0, 0.8) and keeps that heading when the player moves on.
    /// </summary>
    private static Vector3 StraightDirection(EntityKind kind, Vector3 position) => kind switch
    {
        EntityKind.EnemyStraightMoveUp => Vector3.UnitZ,
        EntityKind.EnemyStraightMoveDown => -Vector3.UnitZ,
        EntityKind.EnemyStraightMoveLeft => -Vector3.UnitX,
        EntityKind.EnemyStraightMoveRight => Vector3.UnitX,
        _ => SafeNormalize(_environment.Value.PlayerPosition - position),
    };

    /// <summary>
    /// Normalizing a zero vector would give NaN, so a creature made exactly on the player gets no
    /// direction instead.
    /// </summary>
    private static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 0 ? Vector3.Normalize(v) : Vector3.Zero;

    private static SummonParams? Summon(EntityRowInfo row)
    {
        // A cached null counts as a hit: a row without a usable summon column is parsed, and a
        // corrupt one logged, just once while the cache lasts.
        if (_summonCache.Value.TryGetValue(row.Id, out var cached))
            return cached;
        var json = ParseObject(row.SummonJson, row.Id, "summon");
        SummonParams? summon = json == null
            ? null
            : new SummonParams(
                GameHelpers.GetJsonInt(json, "EntityId", 0),
                GameHelpers.GetJsonInt(json, "Count", 0),
                GameHelpers.GetJsonFloat(json, "Cd", 0),
                GameHelpers.GetJsonFloat(json, "Radius", 0),
                GameHelpers.GetJsonInt(json, "CallTimes", 0));
        _summonCache.Value[row.Id] = summon;
        return summon;
    }
}
