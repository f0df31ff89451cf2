using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Core.Maths;

namespace Swarmfall.Game.Battle.World.Systems;

public sealed partial class BulletHitSystem
{
    // Applies the first hit of the frame on each creature. The parts are the search's, over the same rows: part k
    // meets its own first hits, in row order, on the thread that found them. Each part lists its own results in
    // creature order, and each hit rolls from its own seed, so that parts may run on any thread in any order.
    private sealed class DamageJob : IRowJob
    {
        private const float SecKillDamage = 9_999_999f;

        private readonly PartLists<DoHitData> _hits;
        private readonly int[] _rollBase;
        // Knock-back weights by creature row, noted on the frame's thread: only read here.
        private readonly Dictionary<int, float> _weights;
        private readonly FirstHits _firstHitOf;
        private readonly SnapshotJob _snapshot;
        // Each part's hit rows, their first hits and their bullets' effects, gathered before the damage is worked out.
        private readonly int[][] _rows;
        private readonly int[][] _firsts;
        private readonly BulletEffects[][] _bullets;
        // Each part's first hits met so far: a part runs over its rows a chunk at a time.
        private readonly int[] _met;

        private readonly BulletHitSystem _system;
        private readonly ChunkRows _creatureRows;
        // Set once a part's results are all written, for the frame's thread to apply them while later parts run.
        private readonly int[] _done;
        private readonly bool[] _heroHit;
        private int _parts;

        public DamageJob(BulletHitSystem system, PartLists<DoHitData> hits, int[] rollBase, FirstHits firstHitOf, SnapshotJob snapshot, Dictionary<int, float> weights, int parts)
        {
            _system = system;
            _creatureRows = system._creatureRows;
            _done = new int[parts];
            _met = new int[parts];
            _heroHit = new bool[parts];
            _weights = weights;
            _hits = hits;
            _rollBase = rollBase;
            _firstHitOf = firstHitOf;
            _snapshot = snapshot;
            Hits = new PartLists<HitData>(parts, 64);
            _rows = new int[parts][];
            _firsts = new int[parts][];
            _bullets = new BulletEffects[parts][];
            for (int p = 0; p < parts; p++)
                (_rows[p], _firsts[p], _bullets[p]) = (new int[64], new int[64], new BulletEffects[64]);
        }

        /// <summary>Each part's hits, in hit order: all that the frame's thread tells of them, in one record each.</summary>
        public PartLists<HitData> Hits { get; }

        public HeroBattleStats Stats { get; set; }

        /// <summary>Grows every part's room to the largest part's, once the damage is done.</summary>
        public void EvenOut()
        {
            Hits.EvenOut();
            PartLists<int>.EvenOut(_rows);
            PartLists<int>.EvenOut(_firsts);
            PartLists<BulletEffects>.EvenOut(_bullets);
        }

        public int HeroId { get; set; }

        public int Seed { get; set; }

        public void Begin(int parts)
        {
            Hits.Clear();
            _parts = parts;
            _done.AsSpan(0, parts).Clear();
            _heroHit.AsSpan(0, parts).Clear();
            _met.AsSpan(0, parts).Clear();
        }

        /// <summary>Whether the part's results are all written.</summary>
        public bool IsDone(int part) => Volatile.Read(ref _done[part]) != 0;

        /// <summary>Whether one of the part's hits is on the hero.</summary>
        public bool HitsHero(int part) => _heroHit[part];

        public void Execute(int part, in Chunk chunk, int firstRow, int from, int to)
        {
            // Counted in a local and kept once a chunk: the parts' counts share a cache line.
            int met = _met[part];
            var targets = _firstHitOf.Targets(part);
            int firstCount = _hits[part].Count;
            var entities = chunk.Entities;
            // A creature the pass does not damage still holds its place among the part's first hits.
            if (!chunk.Has<ShieldData>() || !chunk.Has<HpData>() || !chunk.Has<HitBackData>())
            {
                for (int i = from; i < to && met < firstCount; i++)
                {
                    if (entities[i] == targets[met])
                        met++;
                }
            }
            else if (met < firstCount)
            {
                met = DamageRows(part, chunk, from, to, met, targets, firstCount);
            }

            _met[part] = met;

            if (firstRow + to != _creatureRows.PartStart(part + 1, _parts))
                return;
            Debug.Assert(met == firstCount, "the part's first hits are in its row order");
            Volatile.Write(ref _done[part], 1);
            _system.ApplyFinishedResults();
        }

        // Returns how many of the part's first hits are met once these rows are done.
        private int DamageRows(int part, in Chunk chunk, int from, int to, int met, ReadOnlySpan<Entity> targets, int firstCount)
        {
            var hitList = Hits[part];
            var destroyed = chunk.Span<DestroyData>();
            var shields = chunk.Span<ShieldData>();
            var hps = chunk.Span<HpData>();
            var hitBacks = chunk.Span<HitBackData>();
            var properties = chunk.ReadSpan<EntityPropertyData>();
            var ids = chunk.ReadSpan<IdData>();
            var positions = chunk.ReadSpan<Translation>();
            var entities = chunk.Entities;
            ref var rows = ref _rows[part];
            ref var firsts = ref _firsts[part];
            ref var bullets = ref _bullets[part];
            if (rows.Length < to - from)
            {
                int size = Math.Max(to - from, rows.Length * 2);
                (rows, firsts, bullets) = (new int[size], new int[size], new BulletEffects[size]);
            }

            // The first hits are in row order: one look at each row's entity finds them.
            int count = 0;
            for (int i = from; i < to && met < firstCount; i++)
            {
                if (entities[i] != targets[met])
                    continue;
                if (!destroyed[i].Destroy)
                    (rows[count], firsts[count++]) = (i, met);
                met++;
            }

            // The effects are read at random bullet indices: in a loop of their own, many reads are in flight at once.
            var effects = _snapshot.Effects;
            var firstHits = CollectionsMarshal.AsSpan(_hits[part]);
            for (int h = 0; h < count; h++)
                bullets[h] = effects[firstHits[firsts[h]].BulletIndex];

            var weight = new RowWeight(int.MinValue, 0);
            var stats = Stats;
            int at = hitList.Count;
            CollectionsMarshal.SetCount(hitList, at + count);
            var into = CollectionsMarshal.AsSpan(hitList)[at..];
            for (int h = 0; h < count; h++)
            {
                int i = rows[h];
                ref readonly var hit = ref firstHits[firsts[h]];
                ref readonly var bullet = ref bullets[h];
                int roll = _rollBase[part] + hit.Roll;
                var rolls = new HitRolls(unchecked(Seed + ((roll + 1) * RollSeedStep)));
                long flags = ids[i].Flags;
                bool isHero = ids[i].Id == HeroId;
                long maxHp = properties[i].Stats.MaxHp;
                ref long hp = ref hps[i].Hp;
                var kind = DamageTextKind.DamageNormal;
                float damage = Damage(stats, hit, bullet, flags, isHero, maxHp < 1 ? 0f : (float)hp / maxHp, ref rolls, ref kind, ref hitBacks[i].Frames, ref weight, out float rate);
                damage *= rate;

                if (shields[i].Count >= 1)
                    shields[i].Count--;
                else
                    hp -= (long)damage;
                if ((flags & FlagBits.DiesOnAnyHit) != 0)
                    hp = 0;
                if (!isHero && !FlagBits.IsBossOrElite(flags) && maxHp >= 1 && stats.SecKillByHpRate > 0
                    && (float)hp / maxHp <= stats.SecKillByHpRate)
                {
                    hp = 0;
                    kind = DamageTextKind.DamageSecKill;
                }

                bool killed = !isHero && hp < 1;
                destroyed[i].Destroy = killed;
                into[h] = new HitData(
                    flags, entities[i], positions[i].Value, damage, ids[i].Id, shields[i].Count,
                    bullet.WeaponId, bullet.SourceId, bullet.EndBulletId, bullet.HitFx, bullet.HitSound, bullet.HitAnimation, kind, isHero, killed);
                // Written only when set: the parts' marks share a cache line.
                if (isHero)
                    _heroHit[part] = true;
            }

            return met;
        }

        // Damage before the rate; writes the knock-back and the text kind. The boss/elite factor is applied once, at the end.
        private float Damage(
            in HeroBattleStats stats, in DoHitData hit, in BulletEffects bullet, long flags, bool isHero, float ratio,
            ref HitRolls rolls, ref DamageTextKind kind, ref int hitBack, ref RowWeight weight, out float rate)
        {
            float a = bullet.Attack;
            bool bossOrElite = FlagBits.IsBossOrElite(flags);
            float b = bossOrElite ? stats.BossEliteFactor : 1f;
            rate = 1f;
            float d;
            if (isHero || FlagBits.IsPlainDamage(flags))
            {
                d = a;
            }
            else
            {
                var m = bullet.Kind;
                float crit = stats.CritChance;
                bool boss = FlagBits.IsBoss(flags);
                if (stats.CritBonusByHpRate > 0 && ratio >= stats.HpRateForCritBonus)
                {
                    crit += stats.CritBonusByHpRate;
                    if ((m == HitKind.None || m == HitKind.UnifiedNone) && rolls.Chance(crit))
                        m = HitKind.Crit;
                }

                if (stats.SecKillChance > 0 && !boss && rolls.Chance(stats.SecKillChance))
                    m = HitKind.SecKill;

                switch (m)
                {
                    case HitKind.UnifiedNone:
                    case HitKind.SecKill when boss:
                        d = RollCrit(stats, a, crit, ref rolls, ref kind);
                        break;
                    case HitKind.Crit:
                        kind = DamageTextKind.DamageCrit;
                        d = a * stats.CritMultiplier;
                        break;
                    case HitKind.SuperCrit:
                        kind = DamageTextKind.DamageSuperCrit;
                        d = a * 10f;
                        break;
                    case HitKind.SecKill:
                        kind = DamageTextKind.DamageSecKill;
                        d = SecKillDamage;
                        break;
                    default:
                        d = a;
                        break;
                }

                hitBack = Weighed(hit, ref weight);
                if (stats.RateBonusByHpRate > 0 && ratio >= stats.HpRateForRateBonus)
                    rate += stats.RateBonusByHpRate;
            }

            return d * b;
        }

        // The knock-back over the target's weight, never below none.
        private int Weighed(in DoHitData hit, ref RowWeight last)
        {
            if (hit.IgnoresWeight)
                return Math.Max(hit.HitBack, 0);
            if (last.Row != hit.TargetConfigId)
                last = new RowWeight(hit.TargetConfigId, (int)_weights[hit.TargetConfigId]);
            int weight = last.Weight;
            // In long: the smallest int over -1 would overflow.
            int hitBack = weight == 0 ? 0 : (int)Math.Clamp((long)hit.HitBack / weight, int.MinValue, int.MaxValue);
            return Math.Max(hitBack, 0);
        }

        // Super critical first, then critical, else the plain damage.
        private static float RollCrit(in HeroBattleStats stats, float baseDamage, float crit, ref HitRolls rolls, ref DamageTextKind kind)
        {
            if (rolls.Chance(stats.SuperCritChance))
            {
                kind = DamageTextKind.DamageSuperCrit;
                return baseDamage * 10f;
            }

            if (rolls.Chance(crit))
            {
                kind = DamageTextKind.DamageCrit;
                return baseDamage * stats.CritMultiplier;
            }

            return baseDamage;
        }
    }

    // The first hit of the frame on each creature, by entity slot: a stamp marks this frame's entries,
    // so clearing costs nothing and a look-up is one array read. A hit is noted by its part and its place there.
    private sealed class FirstHits
    {
        private const int IndexBits = 24;

        // This frame's stamp on a creature's slot marks its first hit noted; the hit itself is kept by its part.
        private int[] _stamps = new int[1024];
        // Each part's first hits' creatures, by their place there: the damage pass walks them beside its rows.
        private readonly Entity[][] _targets;
        private int _frame;

        public FirstHits(int parts)
        {
            _targets = new Entity[parts][];
            for (int p = 0; p < parts; p++)
                _targets[p] = new Entity[64];
        }

        public void Clear()
        {
            if (++_frame == int.MaxValue)
            {
                Array.Clear(_stamps);
                _frame = 1;
            }
        }

        /// <summary>Slots below this may be noted on any thread.</summary>
        public int Capacity => _stamps.Length;

        public static int Code(int part, int index) => (part << IndexBits) | index;

        /// <summary>Takes back the creature's first hit of the frame.</summary>
        public void Forget(Entity target)
        {
            if ((uint)target.Index < (uint)_stamps.Length)
                _stamps[target.Index] = 0;
        }

        public static int Part(int code) => code >>> IndexBits;

        public static int Index(int code) => code & ((1 << IndexBits) - 1);

        /// <summary>The creatures of the part's first hits, by their place in the part; valid up to its count of hits.</summary>
        public ReadOnlySpan<Entity> Targets(int part) => _targets[part];

        /// <summary>Grows every part's room to the largest part's, once the hits are noted.</summary>
        public void EvenOut() => PartLists<Entity>.EvenOut(_targets);

        /// <summary>Room for slots below <paramref name="slots"/>, made before the parts note hits on any thread.</summary>
        public void Reserve(int slots)
        {
            if (slots > _stamps.Length)
                Array.Resize(ref _stamps, Math.Max(slots, _stamps.Length * 2));
        }

        /// <summary>Notes the creature's first hit of the frame; false when it has one already. Within the reserved slots.</summary>
        public bool TryAdd(Entity target, int hit)
        {
            ref int stamp = ref _stamps[target.Index];
            if (stamp == _frame)
                return false;
            stamp = _frame;
            // A part is noted by one thread at a time: its own array grows there.
            ref var targets = ref _targets[Part(hit)];
            int index = Index(hit);
            if (index >= targets.Length)
                Array.Resize(ref targets, Math.Max(index + 1, targets.Length * 2));
            targets[index] = target;
            return true;
        }
    }

    // Bullets that went through as many targets as they may are used up.
    private sealed class PierceJob(Dictionary<int, ThroughEntry> table, JobQueue<int> spent) : IChunkJob
    {
        public void Execute(in Chunk chunk)
        {
            var destroyed = chunk.Span<DestroyData>();
            var through = chunk.Span<ThroughData>();
            var ids = chunk.ReadSpan<IdData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                if (destroyed[i].Destroy || !table.TryGetValue(ids[i].Id, out var entry))
                    continue;
                if (entry.Count >= through[i].Count)
                {
                    destroyed[i].Destroy = true;
                    through[i].Count = 0;
                    spent.Enqueue(ids[i].Id);
                }
            }
        }
    }
}
