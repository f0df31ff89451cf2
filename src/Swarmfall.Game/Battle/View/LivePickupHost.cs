using System.Numerics;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Core.Events;
using Swarmfall.Game.Data.Stats;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Battle.View;

/// <summary>
/// The item world's hooks in a live run: the hero is the run's player combatant, gold goes into the
/// main mission's gold (which the result pays into the saves), and pickups are drawn by the mesh pool.
/// </summary>
public sealed class LivePickupHost(Func<int, PickupRowInfo?> rows, MeshVisualPool pool, PickupMeshSlots meshes, Func<BulletManager?> bullets) : IPickupHost
{
    // The reference screen height, while the camera has not measured the real one.
    private const float ReferenceScreenHeight = 1920f;

    private static PlayerCombatant? Player => BattleEntityFactory.Player;

    public Vector3 HeroPosition => Player?.Position ?? Vector3.Zero;

    public bool IsHeroDead => Player is not { } player || player.IsDead;

    public float HeroRadius => Player?.HeroRadius ?? 0f;

    public float CollectRange => Player is { } player
        ? player.Attribute(AttributeIds.PickupRadius) * player.Attribute(AttributeIds.PickupRadiusFactor)
        : 0f;

    public PickupCameraFrame Camera
    {
        get
        {
            // The world steps every frame, battle scene or not; the camera goes with the scene.
            var camera = InGameCameraCtrl.IsSet && !InGameCameraCtrl.Instance.IsDestroyed ? InGameCameraCtrl.Instance : null;
            var map = InGameMapCtrl.Instance is { IsDestroyed: false } m ? m : null;
            var at = camera?.CurrentPos ?? HeroPosition;
            return new PickupCameraFrame(at.X, at.Z, InGameCameraCtrl.BoundaryWidth, InGameCameraCtrl.BoundaryHeight,
                map?.LockLR ?? false, map?.LockUD ?? false, camera?.ScreenSize?.Y ?? ReferenceScreenHeight);
        }
    }

    public int MeshSlotCount => pool.Capacity;

    public PickupReward? Reward(int itemId) => rows(itemId) is { } row
        ? new PickupReward(row.Kind, row.Amount, row.SoundId, row.BaseGold)
        : null;

    public void PlaySound(int soundId) => SoundManager.Instance.PlaySfx(soundId);

    public void AddExp(int amount) => Player?.AddExp(amount);

    public void HealByMeat(int amount) => Player?.Heal(amount, HealSource.Meat);

    public void AddGold(int amount, bool baseGold) =>
        (BattleWorld.MissionRules as MainMissionRules)?.AddGold(amount, applyMultiplier: true, toBase: baseGold);

    public void ScreenBomb(Vector3 position) => BattleEntityFactory.ScreenBomb(position, isPlayer: true);

    public void QueueChest(int itemId) => BattleWorld.QueueChest(itemId);

    public void CollectEquipmentOrScroll() => EventBus.Process.Dispatch(EventKeys.CollectEquipmentOrScroll, "");

    public void RecycleTrail(int trailId) => bullets()?.RecycleTrail(trailId);

    public void MoveMeshSlot(int slot, Vector3 position) => meshes.Move(slot, position);

    public void ReleaseMeshSlot(int slot)
    {
        if (pool.IsInUse(slot))
            pool.Release(slot);
    }

    public void UpdateDropIndicator(int guideId, int kind, Vector3 position, bool onScreen, float angle) =>
        BattleWorld.UpdateDropIndicator(guideId, kind, position, onScreen, angle);

    public void RemoveDropIndicator(int guideId) => BattleWorld.RemoveDropIndicator(guideId);
}
