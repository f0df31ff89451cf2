using System.Numerics;
using System.Runtime.InteropServices;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Core.Maths;

namespace Swarmfall.Game.Battle.World.Systems;

public sealed partial class BulletHitSystem
{
    // Copies every bullet into flat arrays indexed by bullet index, in chunk order; rows go where their number says.
    private sealed class SnapshotJob(BulletGrid grid, ChunkRows rows) : IRowJob
    {
        // Apart, so that the search's random reads of contacts pull in other contacts, not effects it never reads.
        private BulletContact[] _contacts = new BulletContact[256];
        private BulletEffects[] _effects = new BulletEffects[256];
        private Vector3[] _positions = new Vector3[256];
        private HitShapeInfo[] _shapes = new HitShapeInfo[256];
        private int[] _camps = new int[256];

        public int Count { get; private set; }

        /// <summary>What the rarer contact paths need of the whole bullet; its entity from its chunk, too rarely read to copy.</summary>
        public BulletSnap Bullet(int index) => new(rows.EntityAt(index), _contacts[index].Flags, _effects[index].WeaponId);

        public BulletContact[] Contacts => _contacts;

        public BulletEffects[] Effects => _effects;

        public Vector3[] PositionArray => _positions;

        public HitShapeInfo[] ShapeArray => _shapes;

        public int[] CampArray => _camps;

        public ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, Count);

        public ReadOnlySpan<HitShapeInfo> Shapes => _shapes.AsSpan(0, Count);

        public ReadOnlySpan<int> Camps => _camps.AsSpan(0, Count);

        public void Begin(int count)
        {
            Count = count;
            if (_contacts.Length < count)
            {
                int size = Math.Max(count, _contacts.Length * 2);
                _contacts = new BulletContact[size];
                _effects = new BulletEffects[size];
                _positions = new Vector3[size];
                _shapes = new HitShapeInfo[size];
                _camps = new int[size];
            }
        }

        public void Execute(int part, in Chunk chunk, int firstRow, int from, int to)
        {
            var ids = chunk.ReadSpan<IdData>();
            var camps = chunk.ReadSpan<CampData>();
            var shapes = chunk.ReadSpan<BulletShapeData>();
            var moves = chunk.ReadSpan<BulletMoveData>();
            var through = chunk.ReadSpan<ThroughData>();
            var properties = chunk.ReadSpan<BulletPropertyData>();
            for (int i = from; i < to; i++)
            {
                int k = firstRow + i;
                ref readonly var p = ref properties[i];
                long flags = ids[i].Flags;
                _contacts[k] = new BulletContact(
                    flags, ids[i].Id, through[i].Count, BulletFields.HitBack(p.Launch), BulletFields.RehitInterval(p.Launch), BulletFields.IgnoresWeight(p));
                _effects[k] = new BulletEffects(
                    BulletFields.Attack(p.Launch),
                    p.HitKind,
                    p.Shot.WeaponId,
                    BulletFields.SourceId(p.Launch),
                    BulletFields.EndBulletId(p.Launch),
                    BulletFields.HitFx(p),
                    BulletFields.HitSound(p),
                    BulletFields.HitAnimation(p));
                _positions[k] = moves[i].NextPosition;
                _camps[k] = camps[i].Camp;
            }

            // The grid copies only the few shapes its searches read: most bullets are circles, tested by reach alone.
            grid.Place(part, firstRow + from, firstRow + to, MemoryMarshal.Cast<BulletShapeData, HitShapeInfo>(shapes[from..to]));
        }
    }

    // Creatures against the bullets near them, read straight from their chunks; each part keeps its own list,
    // creature order within it and bullet indices ascending per creature.
    private sealed class OverlapJob : IRowJob
    {
        private readonly BulletHitSystem _system;
        private readonly SnapshotJob _snapshot;
        private readonly BulletGrid _grid;
        private readonly int[][] _candidates;
        private readonly bool[][] _rehits;
        // Each part's creature rows and bullet indices of its overlaps, side by side, before they are copied out.
        private readonly int[][] _pairs;
        private readonly int[] _mostSlot;
        // Set once a part's overlaps are all listed, for the frame's thread to ask their re-hit records while later parts run.
        private readonly int[] _done;
        private readonly ChunkRows _creatureRows;
        private int _parts;
        private bool _resolve;
        private int _slots;

        public OverlapJob(BulletHitSystem system, int parts)
        {
            _system = system;
            _snapshot = system._snapshot;
            _grid = system._grid;
            _candidates = new int[parts][];
            _pairs = new int[parts][];
            _rehits = new bool[parts][];
            Found = new PartLists<BulletOverlap>(parts, 256);
            Asks = new PartLists<RehitAsk>(parts, 256);
            WeightRows = new PartLists<int>(parts, 16);
            Ordered = new bool[parts];
            Rolled = new int[parts];
            _mostSlot = new int[parts];
            _done = new int[parts];
            _creatureRows = system._creatureRows;
            for (int p = 0; p < parts; p++)
            {
                _candidates[p] = new int[64];
                _pairs[p] = new int[512];
                _rehits[p] = new bool[256];
            }
        }

        public PartLists<BulletOverlap> Found { get; }

        /// <summary>What the re-hit records are asked of each overlap, one beside each, for parts resolved ahead.</summary>
        public PartLists<RehitAsk> Asks { get; }

        /// <summary>The creature rows whose knock-back weight a new contact may need, a run of the same row once.</summary>
        public PartLists<int> WeightRows { get; }

        /// <summary>
        /// Parts with a contact that depends on those before it (a pierce count or a bounce's roll), or with a
        /// creature beyond the first hits' slots: resolved in order on the frame's thread.
        /// </summary>
        public bool[] Ordered { get; }

        /// <summary>Each part's contacts that rolled, as resolved ahead.</summary>
        public int[] Rolled { get; }

        /// <summary>Parts are resolved ahead as they are searched; the frame's thread resolves every part otherwise.</summary>
        public void Begin(int parts, bool resolve)
        {
            Found.Clear();
            Asks.Clear();
            WeightRows.Clear();
            _parts = parts;
            _resolve = resolve;
            _slots = _system._firstHitOf.Capacity;
            Ordered.AsSpan(0, parts).Clear();
            Rolled.AsSpan(0, parts).Clear();
            _mostSlot.AsSpan(0, parts).Fill(-1);
            _done.AsSpan(0, parts).Clear();
        }

        /// <summary>Whether the part's overlaps are all listed.</summary>
        public bool IsDone(int part) => Volatile.Read(ref _done[part]) != 0;

        /// <summary>Grows every part's room to the largest part's, once the search is done.</summary>
        public void EvenOut()
        {
            Found.EvenOut();
            Asks.EvenOut();
            WeightRows.EvenOut();
            PartLists<int>.EvenOut(_candidates);
            PartLists<int>.EvenOut(_pairs);
            PartLists<bool>.EvenOut(_rehits);
        }

        /// <summary>Whether the part's contacts were resolved ahead, as if none were a re-hit.</summary>
        public bool IsResolved(int part) => _resolve && !Ordered[part];

        /// <summary>Room for the answers of the part's re-hit records, one an overlap.</summary>
        public bool[] RehitMarks(int part, int count)
        {
            ref var marks = ref _rehits[part];
            if (marks.Length < count)
                marks = new bool[Math.Max(count, marks.Length * 2)];
            return marks;
        }

        /// <summary>The highest entity slot of any creature with an overlap.</summary>
        public int MostSlot()
        {
            int most = -1;
            for (int p = 0; p < _parts; p++)
                most = Math.Max(most, _mostSlot[p]);
            return most;
        }

        public void Execute(int part, in Chunk chunk, int firstRow, int from, int to)
        {
            var found = Found[part];
            var bulletPositions = _snapshot.Positions;
            var shapes = _snapshot.Shapes;
            var bulletCamps = _snapshot.Camps;
            var contacts = _snapshot.Contacts;
            var destroyed = chunk.ReadSpan<DestroyData>();
            var ids = chunk.ReadSpan<IdData>();
            var camps = chunk.ReadSpan<CampData>();
            var radii = chunk.ReadSpan<EntityShapeData>();
            var positions = chunk.ReadSpan<Translation>();
            var entities = chunk.Entities;
            bool stopper = chunk.Has<MonsterType3Tag>();
            ref var candidates = ref _candidates[part];
            ref var pairs = ref _pairs[part];
            int count = 0;
            for (int i = from; i < to; i++)
            {
                if (destroyed[i].Destroy || (ids[i].Flags & FlagBits.NoBulletHit) != 0)
                    continue;
                int hits = _grid.Overlaps(positions[i].Value, radii[i].Radius, camps[i].Camp, bulletPositions, shapes, bulletCamps, ref candidates);
                if (count + (2 * hits) > pairs.Length)
                    Array.Resize(ref pairs, Math.Max(pairs.Length * 2, count + (2 * hits)));
                for (int c = 0; c < hits; c++)
                {
                    pairs[count++] = i;
                    pairs[count++] = candidates[c];
                }
            }

            // The contacts are read at random bullet indices; in a loop of their own, nothing but the reads,
            // many of them are in flight at once instead of one after each creature's search.
            bool ordered = false;
            int most = -1;
            // Written in place: an added record would be built and then copied.
            int at = found.Count;
            CollectionsMarshal.SetCount(found, at + (count / 2));
            var into = CollectionsMarshal.AsSpan(found)[at..];
            // The frame's thread asks the re-hit records from these small copies alone, unless one answers yes.
            var asks = Asks[part];
            CollectionsMarshal.SetCount(asks, _resolve ? at + (count / 2) : 0);
            var askInto = _resolve ? CollectionsMarshal.AsSpan(asks)[at..] : default;
            var weightRows = WeightRows[part];
            int lastRow = int.MinValue;
            for (int k = 0; k < count; k += 2)
            {
                int i = pairs[k], bullet = pairs[k + 1];
                var contact = contacts[bullet];
                ordered |= contact.Through > 0 || contact.Has(TurnOnHit);
                most = Math.Max(most, entities[i].Index);
                int row = ids[i].ConfigId;
                into[k / 2] = new BulletOverlap(bullet, ids[i].Id, row, entities[i], stopper, contact);
                if (_resolve)
                    askInto[k / 2] = new RehitAsk(contact.Id, ids[i].Id, contact.RehitInterval, contact.HasAny(ContactEffects));
                if (row != lastRow && contact.Through != 0 && !contact.IgnoresWeight)
                    weightRows.Add(lastRow = row);
            }

            Ordered[part] |= ordered || most >= _slots;
            _mostSlot[part] = Math.Max(_mostSlot[part], most);
            if (_resolve && !Ordered[part])
            {
                int rolled = Rolled[part];
                foreach (ref readonly var overlap in into)
                {
                    // Neither pierce counts nor bounces here: a spent bullet (none left) is all that stops a new contact.
                    if (overlap.Bullet.Through != 0)
                        _system.AddHit(overlap, part, ref rolled);
                }

                Rolled[part] = rolled;
            }

            if (firstRow + to != _creatureRows.PartStart(part + 1, _parts))
                return;
            Volatile.Write(ref _done[part], 1);
            _system.ResolveFinishedContacts();
        }
    }
}
