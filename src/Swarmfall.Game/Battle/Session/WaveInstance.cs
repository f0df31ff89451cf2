using System.Numerics;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.World.Components;

namespace Swarmfall.Game.Battle.Session;

/// <summary>One running wave: its ring spawns, formations, stones and bosses; spawns are queued and made one batch a frame.</summary>
public sealed class WaveInstance
{
    /// <summary>Notice of a wave that began: the checkpoint is saved.</summary>
    public const int CheckpointNotice = 0;

    /// <summary>Notice of a boss wave: the boss warning shows.</summary>
    public const int BossNotice = 5;

    /// <summary>Notice that shows its text without saving a checkpoint.</summary>
    public const int TextOnlyNotice = 4;

    /// <summary>Most monsters of a ring group handed to the factory in one frame.</summary>
    public const int MaxBatch = 20;

    /// <summary>Distance of a formation's members from its anchor.</summary>
    public const float FormationRadius = 1f;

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
    private readonly PatternSpawnArea? _formationArea;
    private readonly WaveTimer? _formation;
    private readonly Queue<(int EntityId, Vector3[] Positions, int Group, EntityKind Kind)> _pending = new();
    private readonly List<Vector3> _picked = [];
    private readonly List<Vector3> _cluster = [];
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
        if (!row.Formation.IsEmpty)
        {
            _formationArea = new PatternSpawnArea(row.Formation.Offsets) { Random = spawner.Host.Random };
            _formation = new WaveTimer(row.Formation.Interval, SpawnFormations);
        }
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
        _formationArea?.Begin();
        _formation?.Begin();
        _stones?.Begin();
        var host = _spawner.Host;
        host.EnterWave(Row.Id);
        SpawnOpening(host);
        host.ClearHeroArena();
        if (Row.IsBossWave)
            BeginBossEntrance(host);

        // Text-only and boss notices save nothing themselves; the wave's checkpoint goes ahead of them.
        int notice = Row.NoticeKind;
        if (notice is CheckpointNotice or TextOnlyNotice or BossNotice)
            host.DispatchNotice(CheckpointNotice, Index, Row.Id);
        if (notice is not (CheckpointNotice or BossNotice))
            host.DispatchNotice(notice, Index, Row.Id);
        if (Row.IsBossWave || notice == BossNotice)
            host.DispatchNotice(BossNotice, Index, Row.Id);
    }

    public void Tick(float deltaTime)
    {
        _group1.Tick(deltaTime);
        _group2.Tick(deltaTime);
        _formation?.Tick(deltaTime);
        _stones?.Tick(deltaTime);
    }

    /// <summary>Makes at most one queued batch.</summary>
    public void Drain(float deltaTime)
    {
        if (_fenceCountdown > 0 && (_fenceCountdown -= deltaTime) <= 0)
            RaiseFence();
        if (!_pending.TryDequeue(out var batch))
            return;
        if (batch.Group == 0)
        {
            _spawner.Host.CreateFormation(batch.EntityId, batch.Positions, batch.Kind);
            return;
        }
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
        _formationArea?.End();
        _formation?.End();
        _stones?.End();
        _pending.Clear();
        if (Row.CollectItemIds.Length > 0)
            host.CollectPickups(Row.CollectItemIds);
        if (Row.ClearIds.Length > 0)
            host.ClearMonsters(Row.ClearIds, Row.KeepClearedKills);
    }

    /// <summary>How a formation's monsters move: 0 follow, 1 at the hero, 2–5 up, down, left, right, anything above at the hero.</summary>
    public static EntityKind FormationKind(int move) => move switch
    {
        <= 0 => EntityKind.EnemyFollow,
        > 5 => EntityKind.EnemyStraightMoveToPlayer,
        _ => (EntityKind)(move + (int)EntityKind.EnemyFollow),
    };

    private void SpawnOpening(WaveSpawnerHost host)
    {
        int[] ids = Row.OpeningIds;
        if (ids.Length == 0)
            return;
        int id = ids[host.Random.NextInt(ids.Length)];
        if (id > 0)
            host.CreateEntity(id, _area.PickPosition(host.HeroPosition, false), EntityKind.EnemyFollow);
    }

    private void SpawnFormations()
    {
        var formation = Row.Formation;
        _picked.Clear();
        _formationArea!.PickPositions(_spawner.Host.HeroPosition, formation.PerTick, formation.UseBounds, _picked);
        var kind = FormationKind(formation.Move);
        foreach (var anchor in _picked)
        {
            _cluster.Clear();
            PatternSpawnArea.RingAround(anchor, FormationRadius, formation.PerFormation, _cluster);
            _pending.Enqueue((formation.EntityId, _cluster.ToArray(), 0, kind));
        }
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
        // The first entity takes the remainder of an uneven split.
        int[] more = group.MoreIds;
        int share = _picked.Count / (more.Length + 1);
        int first = share + (_picked.Count % (more.Length + 1));
        QueueCut(group.EntityId, 0, first, groupId);
        for (int i = 0; i < more.Length; i++)
            QueueCut(more[i], first + (i * share), share, groupId);
    }

    // Big ticks reach the factory spread over frames.
    private void QueueCut(int entityId, int from, int count, int groupId)
    {
        if (entityId <= 0)
            return;
        for (int start = from; start < from + count; start += MaxBatch)
            _pending.Enqueue((entityId, _picked.GetRange(start, Math.Min(MaxBatch, from + count - start)).ToArray(), groupId, EntityKind.EnemyFollow));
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
