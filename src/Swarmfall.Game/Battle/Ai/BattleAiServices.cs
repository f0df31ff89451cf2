/*
 * Connects the behaviour states to the battle's static services. Positions and arena data are read
 * from the current player on each access, with zero or empty values when there is none. FireBullet
 * translates an AiShot into a reused motion record and passes it to the entity factory, while
 * effects go to the injected source. AliveCount keeps its entity query between calls and rebuilds
 * it when the default world changes.
 */
using System.Numerics;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Config;

namespace Swarmfall.Game.Battle.Ai;

/// <summary>The running battle as the behaviour states see it: the hero's position and arena, the entity factory, the effect pool.</summary>
public sealed class BattleAiServices : IAiBattle
{
    private static readonly LogChannel _log = Log.For("ai");
    private static readonly float[] _noArena = [];

    // One motion record per kind, refilled for every shot: the factory reads it at once and keeps nothing.
    private readonly TrajectoryParam _point = TrajectoryParam.Stationary();
    /// <summary>
    /// These records are shared by all shots of this object, so a branch in FireBullet must set
    /// each field that varies between shots, or the last shot's value would carry over.
    /// </summary>
    private readonly TrajectoryParam _straight = new(TrajectoryKind.Straight);
    private readonly TrajectoryParam _homing = new(TrajectoryKind.Homing) { Homing = (AiShot.HomingDelay, AiShot.HomingTurnRate, AiShot.HomingTotalTurn) };
    private readonly TrajectoryParam _follow = new(TrajectoryKind.FollowPlayer);
    private readonly TrajectoryParam _bezier = new(TrajectoryKind.Bezier);
    private readonly TrajectoryParam _attach = new(TrajectoryKind.AttachMonster);
    private readonly IAiEffectSource _effects;
    private EntityQuery? _monsters;

    public BattleAiServices(IAiEffectSource effects) => _effects = effects ?? throw new ArgumentNullException(nameof(effects));

    public Vector3 PlayerPosition => BattleEntityFactory.Player?.Position ?? Vector3.Zero;

    public Vector3 ArenaCenter => BattleEntityFactory.Player?.ArenaCenter ?? Vector3.Zero;

    /// <summary>
    /// Outside arena mode the list is empty, which makes AiArena.HasArena false and
    /// AiArena.IsInside true for every point.
    /// </summary>
    public IReadOnlyList<float> ArenaSize => BattleEntityFactory.Player is { IsArenaMode: true } p ? p.ArenaSize : _noArena;

    /// <summary>
    /// Draws from the battle's shared factory generator, so adding, removing or reordering draws in
    /// a state shifts the values later callers get.
    /// </summary>
    public float NextFloat() => BattleSeed.FactoryRandom.NextFloat();

    public void FireBullet(AiWeapon weapon, Vector3 position, in AiShot shot)
    {
        ArgumentNullException.ThrowIfNull(weapon);
        TrajectoryParam motion;
        switch (shot.Kind)
        {
            case AiShotKind.Direction:
                motion = _straight;
                motion.Direction = shot.A;
                break;
            case AiShotKind.Homing:
                motion = _homing;
                motion.Direction = shot.A;
                break;
            case AiShotKind.FollowPlayer:
                motion = _follow;
                break;
            case AiShotKind.Bezier:
                motion = _bezier;
                motion.End = shot.A;
                motion.Control = shot.B;
                break;
            case AiShotKind.Attach:
                motion = _attach;
                motion.CreatureId = shot.Owner;
                motion.Offset = shot.A;
                break;
            default:
                // A Point shot is placed by the position argument alone; its A vector is not read.
                motion = _point;
                break;
        }

        BattleEntityFactory.CreateBullet(weapon.BulletId, weapon.Shot, position, false, motion, 0);
    }

    /// <summary>
    /// An id of zero or less spawns nothing and gives null, so callers can pass an unset id and
    /// must accept a null effect.
    /// </summary>
    public IAiEffect? SpawnEffect(int effectId, Vector3 position, float scale, float? minLifetime = null) =>
        effectId > 0 ? _effects.Spawn(effectId, position, scale, minLifetime) : null;

    public void SpawnMonsters(int entityId, IReadOnlyList<Vector3> points)
    {
        if (points.Count == 0)
            return;
        var at = new Vector3[points.Count];
        for (int i = 0; i < at.Length; i++)
            at[i] = points[i];
        try
        {
            BattleEntityFactory.CreateEnemies(entityId, at, EntityKind.EnemyFollow, 0);
        }
        catch (ConfigException e)
        {
            // A summon of a row the tables lack calls nobody; the boss fights on.
            _log.Warning(e.Message);
        }
    }

    public int AliveCount(int entityId)
    {
        var world = BattleWorlds.Default;
        // A query belongs to one entity manager. Comparing managers by reference notices a
        // replaced world, whose monsters the old query would not see.
        if (_monsters == null || !ReferenceEquals(_monsters.Manager, world.Entities))
            _monsters = world.Query().With<MonsterTag, IdData>();
        int count = 0;
        foreach (var chunk in _monsters.Chunks)
        {
            var ids = chunk.ReadSpan<IdData>();
            // The loop is bounded by chunk.Count, the number of entities in the chunk.
            for (int i = 0; i < chunk.Count; i++)
            {
                if (ids[i].ConfigId == entityId)
                    count++;
            }
        }

        return count;
    }
}
