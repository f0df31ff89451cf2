using System.Diagnostics;
using System.Numerics;
using System.Runtime.ExceptionServices;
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
    private const long ContactEffects = FlagBits.SlowOnHit1 | FlagBits.SlowOnHit3 | FlagBits.BleedOnHit;
    // The search's parts are smaller, so that its last round ends close together: its parts differ the most.
    private const int MinSearchCreaturesPerPart = 256;
    private const int SearchPartsPerThread = 6;
    // Well inside what a first hit's code keeps of its part.
    private const int MaxSearchParts = 96;
    private const int MinBulletsPerPart = 1024;
    // Spreads the hit index over the seed, so that each hit rolls its own sequence whichever thread rolls it.
    private const int RollSeedStep = -1640531535;
    private const int PlayerBulletTargets = (int)(Camp.Enemy | Camp.Npc | Camp.Wall);
    private const int EnemyBulletTargets = (int)(Camp.Player | Camp.Wall);

    private readonly BattleSystemServices _services;
    private readonly EntityQuery _bullets;
    private readonly EntityQuery _creatures;
    private readonly EntityQuery _pierceable;
    private readonly BulletGrid _grid = new();
    private readonly PartRunner _runner;
    private readonly ChunkRows _bulletRows;
    private readonly ChunkRows _creatureRows;
    private readonly SnapshotJob _snapshot;
    private readonly OverlapJob _overlaps;
    private readonly DamageJob _damage;
    private readonly PierceJob _pierce;
    private readonly Dictionary<int, ThroughEntry> _pierceTable = [];
    private readonly FirstHits _firstHitOf;
    private readonly PartLists<DoHitData> _doHits;
    // Each part's count of contacts that roll, then where its numbers start: a prefix over the parts.
    private readonly int[] _rollBase;
    // Where each part of the snapshot's bullets starts, the count last.
    private readonly int[] _bulletPartStarts;
    // Knock-back weights by creature row, read on every thread once the frame's serial contacts have filled them.
    private readonly Dictionary<int, float> _weights = [];
    private readonly JobQueue<int> _spent = new(64);
    private readonly List<HitRecord> _hits = new(512);
    private readonly List<HitRecord> _kills = new(64);
    private int _searchParts;
    private int _damageParts;
    private int _frameThread;
    private int _appliedParts;
    private int _resolvedParts;
    // What the frame's thread threw while it worked between parts, thrown again once they are all done.
    private ExceptionDispatchInfo? _deferredError;
    private long _phaseStart;

    public BulletHitSystem(SimWorld world, BattleSystemServices services)
        : base(world)
    {
        _services = services;
        _bullets = world.Query().With<IdData, CampData, BulletShapeData, BulletPropertyData>().With<BulletMoveData, ThroughData>().Without<NoHitTag>();
        _creatures = world.Query().With<EntityPropertyData, DestroyData, IdData, CampData>().With<EntityShapeData, Translation>();
        _pierceable = world.Query().With<DestroyData, ThroughData, IdData>();
        _runner = new PartRunner(world.Jobs);
        _bulletRows = new ChunkRows(_runner);
        _creatureRows = new ChunkRows(_runner);
        _snapshot = new SnapshotJob(_grid, _bulletRows);
        int maxSearchParts = SearchPartsFor(int.MaxValue, parallel: true);
        _firstHitOf = new FirstHits(maxSearchParts);
        _overlaps = new OverlapJob(this, maxSearchParts);
        _doHits = new PartLists<DoHitData>(maxSearchParts, 64);
        _rollBase = new int[maxSearchParts];
        // As many as a chunk job's batches.
        _bulletPartStarts = new int[world.Jobs.MostChunkBatches + 1];
        // The damage runs over the search's parts.
        _damage = new DamageJob(this, _doHits, _rollBase, _firstHitOf, _snapshot, _weights, maxSearchParts);
        _pierce = new PierceJob(_pierceTable, _spent);
    }

    /// <summary>Splits the frame's passes over the workers; every output keeps its order, so results are the same.</summary>
    public bool Parallel { get; set; }

    /// <summary>Names of the pass's phases, as <see cref="PhaseTicks"/> counts them.</summary>
    internal static ReadOnlySpan<string> PhaseNames => (string[])["snapshot", "grid", "search", "contacts", "damage", "results", "pierce"];

    /// <summary>Set by the battle profile alone: stopwatch ticks spent in each phase, added up frame after frame.</summary>
    internal long[]? PhaseTicks { get; set; }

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
            _bulletRows.Release();
            _creatureRows.Release();
            _hits.Clear();
            _kills.Clear();
        }
    }

    private void Resolve()
    {
        if (_bullets.EntityCount == 0)
            return;
        _phaseStart = PhaseTicks == null ? 0 : Stopwatch.GetTimestamp();
        (_frameThread, _deferredError) = (Environment.CurrentManagedThreadId, null);
        _bulletRows.Take(_bullets);
        int strips = _runner.PartsFor(_bulletRows.Count, MinBulletsPerPart, Parallel), parts = strips;
        // In parts of whole chunks as the bullet moves split them: each part reads the rows its thread just wrote.
        if (parts > 1)
            parts = Math.Min(_bulletRows.ChunkCount, _bulletPartStarts.Length - 1);
        for (int p = 0; p <= parts; p++)
            _bulletPartStarts[p] = _bulletRows.ChunkPartStart(p, parts);
        _snapshot.Begin(_bulletRows.Count);
        // The snapshot's parts measure and place the grid's bullets as they copy them: hand-offs to the workers fewer.
        _grid.BeginPlace(_snapshot.PositionArray, _snapshot.ShapeArray, _snapshot.Count, parts, _bulletPartStarts, strips);
        _bulletRows.RunByChunks(_snapshot, parts, Parallel);
        Mark(0);
        _grid.Build(_snapshot.CampArray, _snapshot.Count, _runner, Parallel, parts);
        Mark(1);
        int found = FindOverlaps();
        Mark(2);
        if (found == 0)
            return;

        int seed = _services.Random.Next(1, 10000);
        var rolls = new HitRolls(seed);
        ResolveContacts(ref rolls);
        _doHits.EvenOut();
        Mark(3);
        if (FirstHitCount() > 0)
        {
            _damage.Stats = HeroBattleStats.Read(_services.Stats);
            _damage.HeroId = _services.Hero.ViewIndex;
            _damage.Seed = seed;
            // Over the search's rows and parts: each part's first hits are its own, and warm where they were found.
            _damageParts = _searchParts;
            _damage.Begin(_damageParts);
            _appliedParts = 0;
            _creatureRows.Run(_damage, _damageParts, Parallel);
            // Evened out once read: a part's room that grows is made anew, empty.
            _firstHitOf.EvenOut();
            _damage.EvenOut();
            Mark(4);
            _deferredError?.Throw();
            for (; _appliedParts < _damageParts; _appliedParts++)
                ApplyHitResults(_appliedParts);
            Mark(5);
        }

        if (_pierceTable.Count > 0)
        {
            Jobs.Schedule(_pierceable, _pierce).Complete();
            while (_spent.TryDequeue(out int id))
                _pierceTable.Remove(id);
        }

        _services.World?.RaiseBulletHits(_hits);
        _services.World?.RaiseBulletKills(_kills);
        Mark(6);
    }

    private int SearchPartsFor(int creatures, bool parallel) =>
        Math.Min(_runner.PartsFor(creatures, MinSearchCreaturesPerPart, parallel, SearchPartsPerThread), MaxSearchParts);

    private void Mark(int phase)
    {
        if (PhaseTicks is not { } ticks)
            return;
        long now = Stopwatch.GetTimestamp();
        ticks[phase] += now - _phaseStart;
        _phaseStart = now;
    }

    // Every live creature against the bullets near it, in parts of creatures in creature order. Split over the
    // workers, each part resolves its contacts as it finds them, as if none were a re-hit, unless it meets one that
    // depends on the parts before it (a pierce count or a bounce's roll).
    private int FindOverlaps()
    {
        _creatureRows.Take(_creatures);
        _searchParts = SearchPartsFor(_creatureRows.Count, Parallel);
        _doHits.Clear();
        _firstHitOf.Clear();
        _overlaps.Begin(_searchParts, resolve: Parallel && _searchParts > 1);
        _resolvedParts = 0;
        _creatureRows.Run(_overlaps, _searchParts, Parallel);
        _overlaps.EvenOut();
        _deferredError?.Throw();
        int found = 0;
        for (int p = 0; p < _searchParts; p++)
            found += _overlaps.Found[p].Count;
        return found;
    }

    // Called by the search's parts as each ends. On the frame's thread, the finished parts resolved ahead have their
    // re-hit records asked in part order while the workers search the later parts. A part to be resolved in order
    // waits until all are done: its bounces roll from the frame's seed, drawn only once there is an overlap.
    private void ResolveFinishedContacts()
    {
        if (Environment.CurrentManagedThreadId != _frameThread || _deferredError != null)
            return;
        try
        {
            for (; _resolvedParts < _searchParts && _overlaps.IsDone(_resolvedParts) && _overlaps.IsResolved(_resolvedParts); _resolvedParts++)
                ResolveAhead(_resolvedParts);
        }
        catch (Exception e)
        {
            // Thrown once the parts are done, as it would be after them, not as a failed job.
            _deferredError = ExceptionDispatchInfo.Capture(e);
        }
    }

    // The re-hit records are asked in order, those of the parts not yet asked here. A part resolved ahead stands
    // unless one of its contacts was a re-hit; that part, and those that had to wait, resolve here in order.
    private void ResolveContacts(ref HitRolls rolls)
    {
        _firstHitOf.Reserve(_overlaps.MostSlot() + 1);
        NoteWeights();
        for (int p = _resolvedParts; p < _searchParts; p++)
        {
            if (_overlaps.IsResolved(p))
            {
                ResolveAhead(p);
                continue;
            }

            var overlaps = CollectionsMarshal.AsSpan(_overlaps.Found[p]);
            int rolled = 0;
            Forget(p, overlaps);
            foreach (ref readonly var overlap in overlaps)
                ResolveContact(overlap, ref rolls, p, ref rolled);
            _rollBase[p] = rolled;
        }

        int total = 0;
        for (int p = 0; p < _searchParts; p++)
            (_rollBase[p], total) = (total, total + _rollBase[p]);
    }

    // Asks the re-hit records of a part resolved ahead; within the first hits' slots, while later parts run or after.
    private void ResolveAhead(int part)
    {
        var overlaps = CollectionsMarshal.AsSpan(_overlaps.Found[part]);
        var asks = CollectionsMarshal.AsSpan(_overlaps.Asks[part]);
        var rehits = _overlaps.RehitMarks(part, asks.Length);
        bool anyRehit = false;
        for (int k = 0; k < asks.Length; k++)
        {
            ref readonly var ask = ref asks[k];
            bool rehit = rehits[k] = _services.Bullets.ContainHitEntity(ask.BulletId, ask.TargetId, ask.Interval);
            anyRehit |= rehit;
            if (rehit && ask.Lingers)
                ApplyContactEffects(_snapshot.Bullet(overlaps[k].BulletIndex), overlaps[k]);
        }

        if (!anyRehit)
        {
            _rollBase[part] = _overlaps.Rolled[part];
            return;
        }

        // Asked again below, the records would answer differently: resolve from the answers kept.
        int rolled = 0;
        Forget(part, overlaps);
        ResolveAgain(part, overlaps, ref rolled);
        _rollBase[part] = rolled;
    }

    // Takes back what a part resolved ahead: its creatures are in no other part.
    private void Forget(int part, ReadOnlySpan<BulletOverlap> overlaps)
    {
        if (_doHits[part].Count == 0)
            return;
        foreach (ref readonly var overlap in overlaps)
            _firstHitOf.Forget(overlap.Target);
        _doHits[part].Clear();
    }

    // A part with neither pierce counts nor bounces and a re-hit among its contacts, from the records' answers.
    private void ResolveAgain(int part, ReadOnlySpan<BulletOverlap> overlaps, ref int rolled)
    {
        var rehits = _overlaps.RehitMarks(part, overlaps.Length);
        for (int k = 0; k < overlaps.Length; k++)
        {
            if (!rehits[k] && overlaps[k].Bullet.Through != 0)
                AddHit(overlaps[k], part, ref rolled);
        }
    }

    // Reads the overlap's copy of the bullet; the whole bullet only on the rarer paths that need it.
    private void ResolveContact(in BulletOverlap overlap, ref HitRolls rolls, int part, ref int rolled)
    {
        var bullet = overlap.Bullet;
        if (IsRehit(overlap))
            return;

        if (bullet.Has(TurnOnHit))
            TurnAway(_snapshot.Bullet(overlap.BulletIndex), ref rolls);

        int through = bullet.Through;
        if (through == 0)
            return;
        if (through > 0)
        {
            var entry = _pierceTable.TryGetValue(bullet.Id, out var known) ? known.Add(1) : new ThroughEntry(_snapshot.Bullet(overlap.BulletIndex).Entity.Index, 1);
            if (overlap.StopsBullets)
                entry = entry with { Count = through };
            _pierceTable[bullet.Id] = entry;
            if (entry.Count > through)
                return;
        }

        AddHit(overlap, part, ref rolled);
    }

    // Asks the bullet's re-hit record, which notes the target when it is new; a lingering contact refreshes its effects.
    private bool IsRehit(in BulletOverlap overlap)
    {
        var bullet = overlap.Bullet;
        if (!_services.Bullets.ContainHitEntity(bullet.Id, overlap.TargetId, bullet.RehitInterval))
            return false;
        if (bullet.HasAny(ContactEffects))
            ApplyContactEffects(_snapshot.Bullet(overlap.BulletIndex), overlap);
        return true;
    }

    // Reads the knock-back weights the frame's new contacts may need while on the frame's thread, for the workers
    // to read. A crowd is mostly of a few rows: the search's parts list each run of one row once.
    private void NoteWeights()
    {
        _weights.Clear();
        int last = int.MinValue;
        for (int p = 0; p < _searchParts; p++)
        {
            foreach (int row in CollectionsMarshal.AsSpan(_overlaps.WeightRows[p]))
            {
                if (row != last && !_weights.ContainsKey(row))
                    _weights[row] = _services.Rows.Weight(row);
                last = row;
            }
        }
    }

    // Every contact that gets this far counts towards the roll seeds, but only a creature's first one is applied.
    // Any thread, within the slots reserved: a creature is in one part alone. The damage pass weighs the knock-back.
    private void AddHit(in BulletOverlap overlap, int part, ref int rolled)
    {
        var bullet = overlap.Bullet;
        int roll = rolled++;
        var hits = _doHits[part];
        if (!_firstHitOf.TryAdd(overlap.Target, FirstHits.Code(part, hits.Count)))
            return;
        hits.Add(new DoHitData(roll, overlap.BulletIndex, overlap.TargetConfigId, bullet.HitBack, bullet.IgnoresWeight));
    }

    private int FirstHitCount()
    {
        int count = 0;
        for (int p = 0; p < _searchParts; p++)
            count += _doHits[p].Count;
        return count;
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

    // Called by the damage parts as each ends. On the frame's thread, the finished parts' results go to the views in
    // part order while the workers run the later parts; a part with a hit on the hero waits until all are done, for
    // the hero's listeners may touch the world.
    private void ApplyFinishedResults()
    {
        if (Environment.CurrentManagedThreadId != _frameThread || _deferredError != null)
            return;
        try
        {
            for (; _appliedParts < _damageParts && _damage.IsDone(_appliedParts) && !_damage.HitsHero(_appliedParts); _appliedParts++)
                ApplyHitResults(_appliedParts);
        }
        catch (Exception e)
        {
            // Thrown once the parts are done, as it would be after them, not as a failed job.
            _deferredError = ExceptionDispatchInfo.Capture(e);
        }
    }

    private void ApplyHitResults(int part) =>
        ApplyHitResults(CollectionsMarshal.AsSpan(_damage.Hits[part]), _services.Hero, _services.Views, _services.Recorder, _hits, _kills);

    private static void ApplyHitResults(
        ReadOnlySpan<HitData> hits, IBattleHero hero, ICreatureViews views, DamageRecorder recorder, List<HitRecord> hitRecords, List<HitRecord> killRecords)
    {
        foreach (ref readonly var hit in hits)
        {
            int n = ToInt(hit.Damage);
            int weapon = hit.WeaponId;
            if (hit.IsHero)
            {
                hero.TakeHit(n, hit.SourceId, DamageSource.Bullet, weapon);
                continue;
            }

            // Recorded before the view hears of the hit: a view that reads the bosses' health (the bear's
            // change) must see this hit in it, or the hit that kills would never count.
            recorder.RecordDamage(weapon, n, hit.TargetId);
            views.SetShieldFx(hit.TargetId, hit.ShieldLeft);
            if (hit.Damage > 0)
                views.ShowHit(hit.TargetId, n, hit.HitAnimation, hit.HitSound, hit.HitFx, hit.Kind);
            // A creature with a view is placed where its view stands.
            var position = views.TryGetPosition(hit.TargetId, out var viewPosition) ? viewPosition : hit.TargetPosition;
            (hit.Killed ? killRecords : hitRecords).Add(new HitRecord(hit.SourceId, hit.EndBulletId, hit.Target, hit.TargetFlags, position, n));
        }
    }

    // Damage beyond the int range would wrap to a negative number on the floating text.
    private static int ToInt(float damage) => damage >= int.MaxValue ? int.MaxValue : (int)damage;

    // What the rarer contact paths need of the whole bullet, by bullet index.
    internal readonly record struct BulletSnap(Entity Entity, long Flags, int WeaponId);

    // What the re-hit records are asked of an overlap, and whether a re-hit refreshes the bullet's contact effects.
    internal readonly record struct RehitAsk(int BulletId, int TargetId, float Interval, bool Lingers);

    internal readonly record struct BulletOverlap(int BulletIndex, int TargetId, int TargetConfigId, Entity Target, bool StopsBullets, BulletContact Bullet);

    // What resolving a contact reads of its bullet, copied beside the overlap by the search's parts: one read
    // of the bullet there, on any thread, instead of one on the frame's thread for each later pass.
    // 20 bytes, for every overlap writes one: the bullet flags the hit pass reads all sit in the high word,
    // and the knock-back's weight mark takes the word's top bit.
    internal readonly record struct BulletContact(int Marks, int Id, int Through, int HitBack, float RehitInterval)
    {
        private const int IgnoresWeightMark = int.MinValue;

        public BulletContact(long flags, int id, int through, int hitBack, float rehitInterval, bool ignoresWeight)
            : this(((int)(flags >> 32) & ~IgnoresWeightMark) | (ignoresWeight ? IgnoresWeightMark : 0), id, through, hitBack, rehitInterval)
        {
        }

        public bool IgnoresWeight => Marks < 0;

        /// <summary>The bullet's flags of the high word, as a long.</summary>
        public long Flags => (long)(uint)(Marks & ~IgnoresWeightMark) << 32;

        /// <summary>Whether the bullet has every flag of <paramref name="flags"/>, all in the high word.</summary>
        public bool Has(long flags)
        {
            Debug.Assert((int)flags == 0, "a contact keeps its bullet's flags of the high word alone");
            return (Marks & (int)(flags >> 32)) == (int)(flags >> 32);
        }

        /// <summary>Whether the bullet has any flag of <paramref name="flags"/>, all in the high word.</summary>
        public bool HasAny(long flags)
        {
            Debug.Assert((int)flags == 0, "a contact keeps its bullet's flags of the high word alone");
            return (Marks & (int)(flags >> 32)) != 0;
        }
    }

    // The last creature row's knock-back weight, kept by whoever resolves a run of hits.
    private readonly record struct RowWeight(int Row, int Weight);

    // The knock-back before the target's weight. Kept small: the search writes one for every first hit and the damage pass reads it back.
    internal readonly record struct DoHitData(int Roll, int BulletIndex, int TargetConfigId, int HitBack, bool IgnoresWeight);

    // What the frame's thread tells the hero, the views, the recorder and the listeners of a hit, in hit order.
    // One record a hit, 72 bytes, laid out widest first: the parts write one for every hit and the frame's thread reads it back.
    internal readonly record struct HitData(
        long TargetFlags,
        Entity Target,
        Vector3 TargetPosition,
        float Damage,
        int TargetId,
        int ShieldLeft,
        int WeaponId,
        int SourceId,
        int EndBulletId,
        int HitFx,
        int HitSound,
        int HitAnimation,
        DamageTextKind Kind,
        bool IsHero,
        bool Killed);

    // What a hit's damage and results read of its bullet, read by the damage pass's parts for first hits alone.
    internal readonly record struct BulletEffects(int Attack, HitKind Kind, int WeaponId, int SourceId, int EndBulletId, int HitFx, int HitSound, int HitAnimation);

}
