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

    private readonly WaveSpawner _spawner;
    private readonly SpawnArea _area;
    private readonly WaveTimer _group1;
    private readonly WaveTimer _group2;
    private readonly WaveTimer? _stones;
    private readonly Queue<(int EntityId, Vector3[] Positions, int Group)> _pending = new();
    private readonly List<Vector3> _picked = [];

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

    public void Begin()
    {
        _area.Begin();
        _group1.Begin();
        _group2.Begin();
        _stones?.Begin();
        var host = _spawner.Host;
        if (Row.IsBossWave)
        {
            _spawner.SetHalted(true);
            var bosses = new List<int>();
            foreach (int[] group in Row.BossGroups)
            {
                if (group.Length < 1 || group[0] <= 0)
                    continue;
                int count = group.Length >= 2 ? Math.Max(1, group[1]) : 1;
                for (int i = 0; i < count; i++)
                {
                    if (host.CreateEntity(group[0], _area.PickPosition(host.HeroPosition, false), EntityKind.EnemyFollow) >= 0)
                        bosses.Add(group[0]);
                }
            }

            _spawner.SetBossIds(bosses);

            // No boss could be made, or none the battle tracks: nothing would ever release the held clock.
            if (bosses.Count == 0 || host.TrackedBosses == 0)
                _spawner.SetHalted(false);
        }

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
        if (!_pending.TryDequeue(out var batch))
            return;
        int made = _spawner.Host.CreateBatch(batch.EntityId, batch.Positions, batch.Group);
        _spawner.AddAlive(batch.Group, made);
    }

    public void End()
    {
        _area.End();
        _group1.End();
        _group2.End();
        _stones?.End();
        _pending.Clear();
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
