using System.Numerics;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.World.Components;

namespace Swarmfall.Game.Battle.Session;

/// <summary>One running wave: its ring spawns, stones and bosses; spawns are queued and made one batch a frame.</summary>
public sealed class WaveInstance
{
    /// <summary>Notice of a wave that began: the checkpoint is saved.</summary>
    public const int CheckpointNotice = 0;

    /// <summary>Notice of a boss wave: the boss warning shows.</summary>
    public const int BossNotice = 5;

    public const int StoneEntityId = 50002;

    /// <summary>Seconds from the boss entrance to its fence going up.</summary>
    public const float FenceDelay = 0.01f;

    // An unlocked map's arena is placed this far ahead of the hero.
    private const float ArenaAhead = 10f;

    private readonly WaveSpawner _spawner;
    private readonly SpawnArea _area;
    private readonly WaveTimer _group1;
    private readonly WaveTimer _group2;
    private readonly WaveTimer? _stones;
    private readonly Queue<(int EntityId, Vector3[] Positions, int Group)> _pending = new();
    private readonly List<Vector3> _picked = [];
    private Vector3 _arenaCentre;
    private Vector3[] _fence = [];
    private int _fenceId;
    private float _fenceCountdown;
    private bool _fenceUp;

    public WaveInstance(WaveInfo row, WaveSpawner spawner, float duration, int index)
    {
        Row = row ?? throw new ArgumentNullException(nameof(row));
        _spawner = spawner ?? throw new ArgumentNullException(nameof(spawner));
        Duration = duration;
        Index = index;
        _area = row.SpawnRing.Length == 2 ? new RandomRingSpawnArea(row.SpawnRing) { Random = spawner.Host.Random } : new RingSpawnParams(row.SpawnRing);
        _group1 = new WaveTimer(row.Group1.Interval, SpawnGroup1);
        _group2 = new WaveTimer(row.Group2.Interval, SpawnGroup2);
        if (row.StoneInterval > 0 && row.MaxStones > 0)
            _stones = new WaveTimer(row.StoneInterval, RollStones);
    }

    public WaveInfo Row { get; }

    public float Duration { get; }

    public int Index { get; }

    public int PendingBatches => _pending.Count;

    /// <summary>Where the bosses arrive; the hero's arena centre while it is on.</summary>
    public Vector3 ArenaCentre => _arenaCentre;

    /// <summary>The fence's post positions; none before a boss entrance or without an arena.</summary>
    public IReadOnlyList<Vector3> FencePosts => _fence;

    public void Begin()
    {
        _area.Begin();
        _group1.Begin();
        _group2.Begin();
        _stones?.Begin();
        var host = _spawner.Host;
        host.ClearHeroArena();
        if (Row.IsBossWave)
            BeginBossEntrance(host);

        host.DispatchNotice(CheckpointNotice, Index, Row.Id);
        if (Row.IsBossWave)
            host.DispatchNotice(BossNotice, Index, Row.Id);
    }

    public void Tick(float deltaTime)
    {
        _group1.Tick(deltaTime);
        _group2.Tick(deltaTime);
        _stones?.Tick(deltaTime);
    }

    /// <summary>Makes at most one queued batch.</summary>
    public void Drain(float deltaTime)
    {
        if (_fenceCountdown > 0 && (_fenceCountdown -= deltaTime) <= 0)
            RaiseFence();
        if (!_pending.TryDequeue(out var batch))
            return;
        int made = _spawner.Host.CreateBatch(batch.EntityId, batch.Positions, batch.Group);
        _spawner.AddAlive(batch.Group, made);
    }

    public void End()
    {
        var host = _spawner.Host;
        host.ClearHeroArena();
        _fenceCountdown = 0;
        if (_fenceUp)
        {
            // The fence would otherwise stand for the rest of the run, soaking up the hero's shots.
            _fenceUp = false;
            host.RemoveMonsters(_fenceId);
        }

        _area.End();
        _group1.End();
        _group2.End();
        _stones?.End();
        _pending.Clear();
    }

    // The clock stands until the bosses are gone; bosses on their way count, so it cannot run out under them.
    private void BeginBossEntrance(WaveSpawnerHost host)
    {
        _spawner.SetHalted(true);
        var bosses = new List<int>();
        foreach (int[] group in Row.BossGroups)
        {
            if (group.Length < 1 || group[0] <= 0)
                continue;
            int count = group.Length >= 2 ? Math.Max(1, group[1]) : 1;
            for (int i = 0; i < count; i++)
                bosses.Add(group[0]);
        }

        if (bosses.Count > 0 && host.HasMap)
            PlaceArena(host, bosses[0]);

        bool held = false;
        foreach (int boss in bosses)
        {
            held |= host.ExpectBoss(boss);
            host.SummonBoss(boss, _arenaCentre);
        }

        _spawner.SetBossIds(bosses);

        // Nothing the battle tracks is on its way: nothing would ever release the held clock.
        if (!held)
            _spawner.SetHalted(false);
    }

    private void PlaceArena(WaveSpawnerHost host, int firstBoss)
    {
        var (fenceId, size) = host.BossArena(firstBoss);
        _fenceId = fenceId;
        var hero = host.HeroPosition;
        bool lockedSides = host.MapLocksLeftRight, lockedEnds = host.MapLocksUpDown;
        if (lockedSides || lockedEnds)
        {
            // A locked map is its own arena: its walkable part, running on ahead when only the sides are locked.
            var centre = host.MapCentre;
            if (lockedSides && !lockedEnds)
                centre.Z = hero.Z + ArenaAhead;
            float[] arena = [_spawner.MapWidth / 2, lockedEnds ? _spawner.MapHeight / 2 : _spawner.MapHeight];
            _arenaCentre = centre;
            host.SetHeroArena(centre, arena);
            if (lockedSides && !lockedEnds)
                SetFence(SpawnPointHelper.TwoRows(centre, arena[0], arena[1]));
            return;
        }

        _arenaCentre = hero + new Vector3(0, 0, ArenaAhead);
        // A boss row without an arena size fights in the open.
        if (size.Length is not (1 or 2))
            return;
        SetFence(size.Length == 1 ? SpawnPointHelper.Circle(_arenaCentre, size[0]) : SpawnPointHelper.Rectangle(_arenaCentre, size[0], size[1]));
        host.SetHeroArena(_arenaCentre, size);
    }

    private void SetFence(List<Vector3> posts)
    {
        _fence = [.. posts];
        _fenceCountdown = FenceDelay;
    }

    private void RaiseFence()
    {
        _fenceCountdown = 0;
        if (_fenceId <= 0 || _fence.Length == 0)
            return;
        _spawner.Host.CreateFence(_fenceId, _fence);
        _fenceUp = true;
    }

    private void SpawnGroup1() => Queue(Row.Group1, 1, _spawner.FreeSlotsGroup1);

    private void SpawnGroup2() => Queue(Row.Group2, 2, _spawner.FreeSlotsGroup2);

    private void Queue(WaveSpawnGroup group, int groupId, int free)
    {
        if (group.IsEmpty || free <= 0)
            return;
        _picked.Clear();
        _area.PickPositions(_spawner.Host.HeroPosition, Math.Min(group.Count, free), false, _picked);
        if (_picked.Count > 0)
            _pending.Enqueue((group.EntityId, _picked.ToArray(), groupId));
    }

    // Weights: 1 for no stone, max − k + 1 for k stones.
    private void RollStones()
    {
        int max = Row.MaxStones;
        int total = 1;
        for (int k = 1; k <= max; k++)
            total += max - k + 1;
        int roll = _spawner.Host.Random.NextInt(total);
        if (roll < 1)
            return;
        roll -= 1;
        for (int k = 1; k <= max; k++)
        {
            int weight = max - k + 1;
            if (roll < weight)
            {
                _spawner.PlaceStones(k);
                return;
            }

            roll -= weight;
        }
    }
}
