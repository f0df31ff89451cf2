using System.Numerics;
using System.Runtime.InteropServices;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Core.Maths;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>
/// Turns bullets touching creatures into damage: re-hit records, contact effects, bounces, pierce counts,
/// the damage rolls against the hero's stats, and the frame's hit and kill lists.
/// </summary>
public sealed partial class BulletHitSystem : SimSystem
{
    private const long TurnOnHit = FlagBits.ChangeRotate | FlagBits.StraightMove;
    private const int MinCreaturesPerRange = 1024;
    private const int PlayerBulletTargets = (int)(Camp.Enemy | Camp.Npc | Camp.Wall);
    private const int EnemyBulletTargets = (int)(Camp.Player | Camp.Wall);

    private readonly BattleSystemServices _services;
    private readonly EntityQuery _bullets;
    private readonly EntityQuery _creatures;
    private readonly EntityQuery _damaged;
    private readonly EntityQuery _pierceable;
    private readonly BulletGrid _grid = new();
    private readonly SnapshotJob _snapshot;
    private readonly CreatureSnapshotJob _targets = new();
    private readonly OverlapJob[] _ranges;
    private readonly DamageJob _damage;
    private readonly PierceJob _pierce;
    private readonly Dictionary<int, ThroughEntry> _pierceTable = [];
    private readonly FirstHits _firstHitOf = new();
    private readonly List<DoHitData> _doHits = new(256);
    private readonly JobHandle[] _rangeHandles;
    private readonly List<HitData> _hitData = new(256);
    private readonly JobQueue<int> _spent = new(64);
    private readonly List<HitRecord> _hits = new(512);
    private readonly List<HitRecord> _kills = new(64);
    private int _rangeCount;

    public BulletHitSystem(SimWorld world, BattleSystemServices services)
        : base(world)
    {
        _services = services;
        _bullets = world.Query().With<IdData, CampData, BulletShapeData, BulletPropertyData>().With<BulletMoveData, ThroughData>().Without<NoHitTag>();
        _creatures = world.Query().With<EntityPropertyData, DestroyData, IdData, CampData>().With<EntityShapeData, Translation>();
        _damaged = world.Query().With<DestroyData, ShieldData, HpData, HitBackData>().With<EntityPropertyData, IdData>();
        _pierceable = world.Query().With<DestroyData, ThroughData, IdData>();
        _snapshot = new SnapshotJob();
        _ranges = new OverlapJob[Math.Max(1, world.Jobs.WorkerCount + 1)];
        for (int i = 0; i < _ranges.Length; i++)
            _ranges[i] = new OverlapJob(_snapshot, _targets, _grid);
        _rangeHandles = new JobHandle[_ranges.Length];
        _damage = new DamageJob(_doHits, _firstHitOf, _hitData);
        _pierce = new PierceJob(_pierceTable, _spent);
    }

    /// <summary>Splits the overlap search over the workers; the overlaps keep their order, so results are the same.</summary>
    public bool Parallel { get; set; }

    /// <summary>Targets each bullet has gone through so far, by bullet id.</summary>
    public IReadOnlyDictionary<int, ThroughEntry> PierceTable => _pierceTable;

    /// <summary>May a bullet of camp <paramref name="bullet"/> hit a target of camp <paramref name="target"/>.</summary>
    public static bool CanHit(int bullet, int target)
    {
        if ((bullet & target) != 0)
            return false;
        if ((bullet & (int)Camp.Player) != 0)
            return (target & PlayerBulletTargets) != 0;
        if ((bullet & (int)Camp.Enemy) != 0)
            return (target & EnemyBulletTargets) != 0;
        if ((bullet & (int)Camp.Wall) != 0)
            return (target & (int)Camp.Player) != 0;
        return false;
    }

    protected override void OnUpdate(in FrameTime time)
    {
        try
        {
            Resolve();
        }
        finally
        {
            _hits.Clear();
            _kills.Clear();
        }
    }

    private void Resolve()
    {
        if (_bullets.EntityCount == 0)
            return;
        _snapshot.Begin(_bullets.EntityCount);
        Jobs.Schedule(_bullets, _snapshot).Complete();
        _grid.Build(_snapshot.Positions, _snapshot.Shapes, _snapshot.Camps);

        if (FindOverlaps() == 0)
            return;

        var rolls = new HitRolls(_services.Random.Next(1, 10000));
        ResolveContacts(ref rolls);
        if (_doHits.Count > 0)
        {
            _damage.Stats = HeroBattleStats.Read(_services.Stats);
            _damage.HeroId = _services.Hero.ViewIndex;
            _damage.Rolls = rolls;
            _hitData.Clear();
            Jobs.Schedule(_damaged, _damage).Complete();
            ApplyHitResults();
        }

        if (_pierceTable.Count > 0)
        {
            Jobs.Schedule(_pierceable, _pierce).Complete();
            while (_spent.TryDequeue(out int id))
                _pierceTable.Remove(id);
        }

        _services.World?.RaiseBulletHits(_hits);
        _services.World?.RaiseBulletKills(_kills);
    }

    // Every live creature against the bullets near it: one range of creatures per job, in creature order.
    private int FindOverlaps()
    {
        _targets.Count = 0;
        Jobs.Schedule(_creatures, _targets).Complete();
        int count = _targets.Count;
        _rangeCount = Parallel ? Math.Clamp(count / MinCreaturesPerRange, 1, _ranges.Length) : 1;
        int start = 0;
        for (int r = 0; r < _rangeCount; r++)
        {
            int end = r == _rangeCount - 1 ? count : start + (count / _rangeCount);
            _ranges[r].Start = start;
            _ranges[r].End = end;
            _rangeHandles[r] = Jobs.Schedule(_ranges[r]);
            start = end;
        }

        int found = 0;
        for (int r = 0; r < _rangeCount; r++)
        {
            _rangeHandles[r].Complete();
            found += _ranges[r].Found.Count;
        }

        return found;
    }

    private void ResolveContacts(ref HitRolls rolls)
    {
        _doHits.Clear();
        _firstHitOf.Clear();
        for (int r = 0; r < _rangeCount; r++)
        {
            var overlaps = _ranges[r].Found;
            for (int o = 0; o < overlaps.Count; o++)
                ResolveContact(overlaps[o], ref rolls);
        }
    }

    private void ResolveContact(in BulletOverlap overlap, ref HitRolls rolls)
    {
        var bullets = _services.Bullets;
        var snaps = _snapshot.Bullets;
        ref readonly var bullet = ref snaps[overlap.BulletIndex];
        if (bullets.ContainHitEntity(bullet.Id, overlap.TargetId, bullet.RehitInterval))
        {
            ApplyContactEffects(bullet, overlap);
            return;
        }

        if ((bullet.Flags & TurnOnHit) == TurnOnHit)
            TurnAway(bullet, ref rolls);

        int through = bullet.Through;
        if (through == 0)
            return;
        if (through > 0)
        {
            var entry = _pierceTable.TryGetValue(bullet.Id, out var known) ? known.Add(1) : new ThroughEntry(bullet.Entity.Index, 1);
            if (overlap.StopsBullets)
                entry = entry with { Count = through };
            _pierceTable[bullet.Id] = entry;
            if (entry.Count > through)
                return;
        }

        int hitBack = bullet.HitBack;
        bool ignoresWeight = bullet.IgnoresWeight;
        if (!ignoresWeight)
        {
            int weight = (int)_services.Rows.Weight(overlap.TargetConfigId);
            // In long: the smallest int over -1 would overflow.
            hitBack = weight == 0 ? 0 : (int)Math.Clamp((long)hitBack / weight, int.MinValue, int.MaxValue);
        }

        _firstHitOf.TryAdd(overlap.Target, _doHits.Count);
        _doHits.Add(new DoHitData(
            overlap.BulletIndex,
            overlap.TargetId,
            1f,
            Math.Max(hitBack, 0),
            ignoresWeight,
            bullet.Attack,
            bullet.Kind));
    }

    // Lingering contact: the slows and the bleed refresh while the bullet stays on the target.
    private void ApplyContactEffects(in BulletSnap bullet, in BulletOverlap overlap)
    {
        var target = overlap.Target;
        if (!Entities.Exists(target))
            return;
        if ((bullet.Flags & FlagBits.SlowOnHit1) != 0 && Entities.TryGetComponent(bullet.Entity, out SlowOnHit1 slow1))
            Slow(overlap, first: true, slow1.Duration, slow1.Rate);
        if ((bullet.Flags & FlagBits.SlowOnHit3) != 0 && Entities.TryGetComponent(bullet.Entity, out SlowOnHit3 slow3))
            Slow(overlap, first: false, slow3.Duration, slow3.Rate);

        if ((bullet.Flags & FlagBits.BleedOnHit) != 0
            && Entities.TryGetComponent(bullet.Entity, out BleedOnHit bleed)
            && Entities.HasComponent<BleedData>(target)
            && Entities.HasComponent<BleedParam>(target))
        {
            Entities.SetComponent(target, new BleedData { WeaponId = bullet.WeaponId, Interval = bleed.Interval, Damage = (int)bleed.Damage });
            Entities.SetComponent(target, new BleedParam { Remaining = bleed.Duration, TickTimer = bleed.Interval });
        }
    }

    private void Slow(in BulletOverlap overlap, bool first, float duration, float rate)
    {
        if (!Entities.HasComponent<DecelerationData>(overlap.Target))
            return;
        ref var slow = ref Entities.Ref<DecelerationData>(overlap.Target);
        if (first)
            (slow.Timer1, slow.Rate1) = (duration, rate);
        else
            (slow.Timer2, slow.Rate2) = (duration, rate);
        _services.Views.SetSlowEffect(overlap.TargetId, true);
    }

    // Bouncing bullets leave each new target at a random angle around the way they came.
    private void TurnAway(in BulletSnap bullet, ref HitRolls rolls)
    {
        if (!Entities.HasComponent<BulletMoveStraight>(bullet.Entity))
            return;
        ref var move = ref Entities.Ref<BulletMoveStraight>(bullet.Entity);
        float heading = MathUtil.Bearing(-move.Direction) + ((rolls.Next() * 180f) - 90f);
        move.Direction = MathUtil.DirectionOf(heading);
        if (Entities.TryGetComponent(bullet.Entity, out ChangeRotateData rotate) && rotate.Enabled
            && Entities.HasComponent<TransformData>(bullet.Entity))
            Entities.Ref<TransformData>(bullet.Entity).Rotation = heading;
        if ((bullet.Flags & FlagBits.Reflecting) != 0 && Entities.HasComponent<ReflectData>(bullet.Entity))
            Entities.SetComponent(bullet.Entity, default(ReflectData));
    }

    private void ApplyHitResults()
    {
        var hero = _services.Hero;
        var views = _services.Views;
        var recorder = _services.Recorder;
        var snaps = _snapshot.Bullets;
        foreach (ref readonly var hit in CollectionsMarshal.AsSpan(_hitData))
        {
            ref readonly var bullet = ref snaps[hit.BulletIndex];
            int n = ToInt(hit.Damage);
            int weapon = bullet.WeaponId;
            if (hit.IsHero)
            {
                hero.TakeHit(n, bullet.SourceId, DamageSource.Bullet, weapon);
                continue;
            }

            views.SetShieldFx(hit.TargetId, hit.ShieldLeft);
            if (hit.Damage > 0)
                views.ShowHit(hit.TargetId, n, bullet.HitAnimation, bullet.HitSound, bullet.HitFx, hit.Kind);
            recorder.RecordDamage(weapon, n, hit.TargetId);
            if (hit.Killed)
                recorder.AddToCounter(1);
            var position = views.TryGetPosition(hit.TargetId, out var viewPosition) ? viewPosition : hit.TargetPosition;
            var record = new HitRecord(bullet.SourceId, bullet.EndBulletId, hit.Target, hit.TargetFlags, position, n);
            (hit.Killed ? _kills : _hits).Add(record);
        }
    }

    // Damage beyond the int range would wrap to a negative number on the floating text.
    private static int ToInt(float damage) => damage >= int.MaxValue ? int.MaxValue : (int)damage;

    // What contact resolution and hit results read of a bullet, copied once so they need no entity lookups.
    internal readonly record struct BulletSnap(Entity Entity, int Id, long Flags, int Camp, int Through)
    {
        public int Attack { get; init; }

        public HitKind Kind { get; init; }

        public int HitBack { get; init; }

        public bool IgnoresWeight { get; init; }

        public float RehitInterval { get; init; }

        public int WeaponId { get; init; }

        public int SourceId { get; init; }

        public int EndBulletId { get; init; }

        public int HitFx { get; init; }

        public int HitSound { get; init; }

        public int HitAnimation { get; init; }
    }

    internal readonly record struct BulletOverlap(int BulletIndex, int TargetId, int TargetConfigId, Entity Target, bool StopsBullets);

    internal readonly record struct DoHitData(int BulletIndex, int TargetId, float DamageRate, int HitBack, bool IgnoresWeight, int Attack, HitKind Kind);

    internal readonly record struct HitData(
        int BulletIndex,
        int TargetId,
        bool IsHero,
        bool Killed,
        Entity Target,
        float Damage,
        int ShieldLeft,
        long TargetFlags,
        DamageTextKind Kind,
        Vector3 TargetPosition);
}
