using System.Numerics;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Core.Randomness;

namespace Swarmfall.Game.Battle.Session;

/// <summary>What the wave spawner reads and does around it; the defaults are the live battle's.</summary>
public class WaveSpawnerHost
{
    public virtual SeededRandom Random => SpawnArea.SharedRandom;

    /// <summary>Drop groups and pickups of the mission's pickup rings.</summary>
    public virtual LevelDropHost Drops { get; } = new();

    public virtual Vector3 HeroPosition => BattleEntityFactory.Player?.Position ?? Vector3.Zero;

    public virtual bool IsResume => BattleWorld.IsResume;

    /// <summary>Bosses the battle tracks for its boss bar (their deaths release the wave clock); null outside a run.</summary>
    public virtual int? TrackedBosses => BattleWorld.BossTracker?.Count;

    /// <summary>Waves that had begun at the stored checkpoint.</summary>
    public virtual int CheckpointIndex => 0;

    /// <summary>Play seconds at the stored checkpoint.</summary>
    public virtual float CheckpointPlayTime => 0f;

    public virtual bool MapLocksLeftRight => InGameMapCtrl.Instance is { IsDestroyed: false, LockLR: true };

    public virtual bool MapLocksUpDown => InGameMapCtrl.Instance is { IsDestroyed: false, LockUD: true };

    public virtual void HookFrameUpdate(Action<float> tick) => BattleWorld.Environment.HookFrameUpdate(tick);

    public virtual void UnhookFrameUpdate(Action<float> tick) => BattleWorld.Environment.UnhookFrameUpdate(tick);

    public virtual void Dispatch(string key, object? argument) => BattleWorld.EventBus.Dispatch(key, argument);

    public virtual void DispatchNotice(int type, int checkpointIndex, int wave) =>
        BattleWorld.EventBus.Dispatch(Core.Events.EventKeys.FlushNotice, type, checkpointIndex, wave);

    public virtual bool IsOnScreen(Vector3 position) => InGameCameraCtrl.Instance?.ContainInScreen(position) ?? false;

    public virtual void SetCameraWidthCap(float halfWidth) => InGameCameraCtrl.Instance?.SetMapWidth(halfWidth);

    /// <summary>One entity; its view index, or −1 when none was made.</summary>
    public virtual int CreateEntity(int entityId, Vector3 position, EntityKind kind) =>
        BattleEntityFactory.CreateEntity(entityId, position, kind);

    /// <summary>A batch of one group; how many were made (the factory makes all or none).</summary>
    public virtual int CreateBatch(int entityId, Vector3[] positions, int group)
    {
        if (BattleEntityFactory.Views.FreeSlots < positions.Length)
            return 0;
        BattleEntityFactory.CreateEnemies(entityId, positions, EntityKind.EnemyFollow, group);
        return positions.Length;
    }
}
