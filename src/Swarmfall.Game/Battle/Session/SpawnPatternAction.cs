/*
 * Drops pickups in rings described by the mission's integer arrays. The constructor turns the
 * periodic ring into a weighted pool, a timer and a spawn area. Begin places the opening ring at
 * once and then starts the timer; Tick advances it, and its callback SpawnRing reads the hero's
 * position at that moment. Both spawn paths share one position list, cleared before each use.
 */
using System.Numerics;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Core.Randomness;

namespace Swarmfall.Game.Battle.Session;

/// <summary>The mission's pickup rings: one around the map origin at the start, then one around the hero every interval.</summary>
public sealed class SpawnPatternAction : WaveComponent
{
    private readonly MissionWaves _mission;
    private readonly LevelDropHost _drops;
    private readonly Func<Vector3> _hero;
    private readonly SeededRandom _random;
    private readonly RandomRingSpawnArea? _area;
    private readonly WaveTimer? _timer;
    private readonly WeightedRandomPool<int[]> _pool;
    private readonly List<Vector3> _positions = [];

    public SpawnPatternAction(MissionWaves mission, LevelDropHost drops, Func<Vector3> hero, SeededRandom random)
    {
        _mission = mission ?? throw new ArgumentNullException(nameof(mission));
        _drops = drops ?? throw new ArgumentNullException(nameof(drops));
        _hero = hero ?? throw new ArgumentNullException(nameof(hero));
        _random = random ?? throw new ArgumentNullException(nameof(random));
        _pool = drops.NewPool();
        int[] ring = mission.PeriodicRing;
        // A shorter array leaves timer and area null and Count 0, so only the opening ring can
        // spawn.
        if (ring.Length < 5)
            return;
        Count = ring[4];
        foreach (var entry in drops.DropList(ring[2]))
        {
            // Slot 1 is the draw weight and slot 0 goes to CreatePickup: {7, 30, 1} weighs 30 and
            // creates 7.
            if (entry.Length >= 2)
                _pool.Add(entry[1], entry);
        }

        _timer = new WaveTimer(ring[3], SpawnRing);
        _area = new RandomRingSpawnArea(ring[0], ring[1]) { Random = random };
    }

    public int Count { get; }

    public override void Begin()
    {
        SpawnOpening();
        _timer?.Begin();
    }

    public void Tick(float deltaTime) => _timer?.Tick(deltaTime);

    public override void End() => _timer?.End();

    private void SpawnOpening()
    {
        int[] o = _mission.OpeningRing;
        if (o.Length != 4)
            return;
        var entries = _drops.DropList(o[2]);
        // Nothing is drawn here: the first entry's slot 0 serves all positions.
        if (entries.Count == 0 || entries[0].Length == 0)
            return;
        _positions.Clear();
        new RandomRingSpawnArea(o[0], o[1]) { Random = _random }.PickPositions(Vector3.Zero, o[3], false, _positions);
        foreach (var p in _positions)
            _drops.CreatePickup(p, entries[0][0]);
    }

    private void SpawnRing()
    {
        // One draw serves the whole ring; an entry shorter than three skips this interval.
        if (_area == null || !_pool.TryDraw(out var e) || e.Length < 3)
            return;
        _positions.Clear();
        _area.PickPositions(_hero(), Count, false, _positions);
        foreach (var p in _positions)
            _drops.CreatePickup(p, e[0]);
    }
}
