using System.Numerics;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Core.Events;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Core.Randomness;

namespace Swarmfall.Game.Battle.Session;

/// <summary>What the wave spawner reads and does around it; the defaults are the live battle's.</summary>
public class WaveSpawnerHost
{
    public virtual SeededRandom Random => BattleSeed.SpawnRandom;

    /// <summary>Drop groups and pickups of the mission's pickup rings.</summary>
    public virtual LevelDropHost Drops { get; } = new();

    public virtual Vector3 HeroPosition => BattleEntityFactory.Player?.Position ?? Vector3.Zero;

    public virtual bool IsResume => BattleWorld.IsResume;

    /// <summary>Seconds from a boss wave's start to its bosses' arrival.</summary>
    public const float BossSummonDelay = 2.5f;

    /// <summary>The effect that marks where the bosses will arrive.</summary>
    public const int BossEntranceEffectId = 1073;

    /// <summary>Waves that had begun at the stored checkpoint.</summary>
    public virtual int CheckpointIndex => 0;

    /// <summary>Play seconds at the stored checkpoint.</summary>
    public virtual float CheckpointPlayTime => 0f;

    /// <summary>True while the battle map stands; without it a boss wave has no arena.</summary>
    public virtual bool HasMap => InGameMapCtrl.Instance is { IsDestroyed: false };

    public virtual Vector3 MapCentre => InGameMapCtrl.MapOrigin;

    public virtual bool MapLocksLeftRight => InGameMapCtrl.Instance is { IsDestroyed: false, LockLR: true };

    public virtual bool MapLocksUpDown => InGameMapCtrl.Instance is { IsDestroyed: false, LockUD: true };

    public virtual void HookFrameUpdate(Action<float> tick) => BattleWorld.Environment.HookFrameUpdate(tick);

    public virtual void UnhookFrameUpdate(Action<float> tick) => BattleWorld.Environment.UnhookFrameUpdate(tick);

    public virtual void Dispatch(string key, object? argument) => EventBus.Process.Dispatch(key, argument);

    public virtual void DispatchNotice(int type, int checkpointIndex, int wave) =>
        EventBus.Process.Dispatch(Core.Events.EventKeys.FlushNotice, type, checkpointIndex, wave);

    public virtual bool IsOnScreen(Vector3 position) => InGameCameraCtrl.Instance.ContainInScreen(position);

    public virtual void SetCameraWidthCap(float halfWidth) => InGameCameraCtrl.Instance.SetMapWidth(halfWidth);

    /// <summary>One entity; its view index, or −1 when none was made.</summary>
    public virtual int CreateEntity(int entityId, Vector3 position, EntityKind kind) =>
        BattleEntityFactory.CreateEntity(entityId, position, kind);

    /// <summary>The fence monster and arena size (one radius, or half width and half depth) of a boss row; none without a row.</summary>
    public virtual (int FenceId, float[] Size) BossArena(int entityId)
    {
        return !Config.BattleRowCache.TryGetEntity(entityId, out var row) ? (0, []) : (row.ArenaWallId, row.GetArenaSizeArray() ?? []);
    }

    /// <summary>True when the battle will count this boss alive until it arrives or fails to.</summary>
    public virtual bool ExpectBoss(int entityId) => BattleWorld.ExpectBoss(entityId);

    /// <summary>Asks for a boss at the arena centre, arriving after the entrance delay.</summary>
    public virtual void SummonBoss(int entityId, Vector3 position) =>
        BattleEntityFactory.RequestSummon(entityId, position, EntityKind.EnemyMonoControl, BossSummonDelay, exact: true, BossEntranceEffectId);

    public virtual void SetHeroArena(Vector3 centre, float[] size) => BattleEntityFactory.Player?.SetArena(centre, size);

    public virtual void ClearHeroArena() => BattleEntityFactory.Player?.ClearArena();

    /// <summary>The fence posts, made together as stones; all or none.</summary>
    public virtual void CreateFence(int entityId, Vector3[] posts)
    {
        if (BattleEntityFactory.Views.FreeSlots >= posts.Length)
            BattleEntityFactory.CreateEnemies(entityId, posts, EntityKind.EnemyStone, 0);
    }

    /// <summary>Takes away every living monster of a row without counting it as a kill.</summary>
    public virtual void RemoveMonsters(int entityId) => ClearMonsters([entityId], countAsKills: false);

    /// <summary>Takes away every living monster of these rows, counting them as kills when asked.</summary>
    public virtual void ClearMonsters(int[] entityIds, bool countAsKills)
    {
        // A run torn down before its wave ended has no world left to clear, and must not get a new one.
        if (Engine.Simulation.WorldRegistry.Default.Find(BattleWorlds.DefaultName) is not { } world)
            return;
        foreach (var chunk in world.Query().With<MonsterTag, IdData, DestroyData>().Without<DelayData>().Chunks)
        {
            var ids = chunk.Span<IdData>();
            var destroy = chunk.Span<DestroyData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                if (Array.IndexOf(entityIds, ids[i].ConfigId) < 0)
                    continue;
                if (!countAsKills)
                    ids[i].Flags |= FlagBits.RemovedWithoutKill;
                destroy[i].Destroy = true;
            }
        }
    }

    /// <summary>Sets every lying pickup of these items flying to the hero, wherever on the map it lies.</summary>
    public virtual void CollectPickups(int[] itemIds)
    {
        if (BattleWorld.State == GameStateType.Outside || Engine.Simulation.WorldRegistry.Default.Find(ItemWorld.Name) is not { } world)
            return;
        foreach (var chunk in world.Query().With<IdData, PickupFlyData, PickupInfoData, PickupMoveData>().Chunks)
        {
            var ids = chunk.ReadSpan<IdData>();
            var flies = chunk.Span<PickupFlyData>();
            var infos = chunk.Span<PickupInfoData>();
            var moves = chunk.ReadSpan<PickupMoveData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                if (moves[i].Collected || flies[i].Flying || Array.IndexOf(itemIds, ids[i].ConfigId) < 0)
                    continue;
                // A flying pickup needs no arrow back to it.
                if (infos[i].TrailId >= 0)
                {
                    PickupServices.Shared.Host.RecycleTrail(infos[i].TrailId);
                    infos[i].TrailId = -1;
                }
                flies[i].Flying = true;
            }
        }
    }

    /// <summary>The wave whose monster modifiers the creatures made from now on carry.</summary>
    public virtual void EnterWave(int waveId) => BattleEntityFactory.SetWaveLevel(waveId);

    /// <summary>One formation, moving as its kind says; uncounted by the groups (the factory makes all or none).</summary>
    public virtual void CreateFormation(int entityId, Vector3[] positions, EntityKind kind)
    {
        if (BattleEntityFactory.Views.FreeSlots >= positions.Length)
            BattleEntityFactory.CreateEnemies(entityId, positions, kind, 0);
    }

    /// <summary>A batch of one group; how many were made (the factory makes all or none).</summary>
    public virtual int CreateBatch(int entityId, Vector3[] positions, int group)
    {
        if (BattleEntityFactory.Views.FreeSlots < positions.Length)
            return 0;
        BattleEntityFactory.CreateEnemies(entityId, positions, EntityKind.EnemyFollow, group);
        return positions.Length;
    }
}
