/*
 * Makes pickups and delayed summon requests, and fires the revive's screen bomb and burst. Both
 * ways of making a pickup, directly or through a command buffer, get their values from
 * TryPickupValues and must attach the same components. Pickups live in the item world and requests
 * in the summon world, while the bomb and burst go through CreateBullet with a fixed weapon row.
 */
using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Core.Events;

namespace Swarmfall.Game.Battle.Session;

// Pickups, summon requests and the revive's screen bomb and burst.
public static partial class BattleEntityFactory
{
    public const int ScreenBombWeaponId = 90002;
    public const int PlayerBurstWeaponId = 13000;

    /// <summary>
    /// Pickups of this kind are not made during a challenge run.
    /// </summary>
    private const int ChallengeExcludedPickupKind = 3;

    /// <summary>The pickup mesh pool; none leaves pickups without meshes.</summary>
    public static IPickupMeshes? Meshes => _meshes.Value;
    private static readonly HostState<IPickupMeshes?> _meshes = new();

    /// <summary>A pickup of an item id; ids below 1 and missing rows are ignored.</summary>
    public static void CreatePickup(Vector3 position, int itemId)
    {
        if (itemId < 1 || Tables.Pickup(itemId) is not { } row)
            return;
        CreatePickup(position, row);
    }

    /// <summary>
    /// Creates the entity in the item world at once; inside a running job or query use the buffer
    /// overload.
    /// </summary>
    public static void CreatePickup(Vector3 position, PickupRowInfo row)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (!TryPickupValues(ref position, row, out var values))
            return;
        var em = Types.Items;
        var entity = em.CreateEntity(Types.Pickup);
        em.SetComponent(entity, values.Fly);
        // Kinds 11 and 12 carry an extra wait of 0.25; the buffer overload repeats this test, so
        // change both together.
        if (row.Kind is 11 or 12)
            em.AddComponent(entity, new PickupWaitData { Wait = 0.25f });
        em.SetComponent(entity, values.Info);
        em.SetComponent(entity, values.Move);
        em.SetComponent(entity, values.Id);
        if (row.IndicatorKind != 0)
            em.AddComponent(entity, new PickupGuideData { GuideId = _indicatorIds.Value.Next(), GuideKind = row.IndicatorKind });
    }

    /// <summary>The same pickup recorded into a buffer that its caller plays back on the main thread.</summary>
    public static void CreatePickup(CommandBuffer buffer, Vector3 position, PickupRowInfo row)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        ArgumentNullException.ThrowIfNull(row);
        // The speed draw, trail and mesh slot are taken now, while recording; only the entity
        // itself waits for the playback. A buffer that is never played back would leave them
        // taken.
        if (!TryPickupValues(ref position, row, out var values))
            return;
        var entity = buffer.CreateEntity(Types.Pickup);
        buffer.SetComponent(entity, values.Fly);
        if (row.Kind is 11 or 12)
            buffer.AddComponent(entity, new PickupWaitData { Wait = 0.25f });
        buffer.SetComponent(entity, values.Info);
        buffer.SetComponent(entity, values.Move);
        buffer.SetComponent(entity, values.Id);
        if (row.IndicatorKind != 0)
            buffer.AddComponent(entity, new PickupGuideData { GuideId = _indicatorIds.Value.Next(), GuideKind = row.IndicatorKind });
    }

    /// <summary>Asks for a creature after a delay, through the summon world.</summary>
    public static void RequestSummon(int rowId, Vector3 position, EntityKind kind, float delay, bool exact, int effectId)
    {
        // The random part is drawn before the row id is checked, so an ignored request still
        // advances the factory's random sequence.
        if (!exact)
            delay += Random.NextFloat();
        if (rowId < 1)
            return;
        var em = Types.Others;
        var entity = em.CreateEntity(Types.SummonRequest);
        // The request stores its own entity, so whoever handles the data can find the request it
        // came from.
        em.SetComponent(entity, new CallEntityData { Entity = entity, EntityId = rowId, Position = position, Kind = kind });
        em.SetComponent(entity, new CallEntityParam { Delay = delay });
        if (effectId > 0)
            _environment.Value.PlayEffect(effectId, position, 1, 0);
    }

    /// <summary>
    /// The bullet needs its weapon row, but the explosion event is sent even without one, so
    /// listeners still react.
    /// </summary>
    public static void ScreenBomb(Vector3 position, bool isPlayer)
    {
        var shot = Stats.Shot(0, ScreenBombWeaponId, isPlayer);
        if (Tables.Weapon(ScreenBombWeaponId) is { } weapon)
            CreateBullet(weapon.BulletId, shot, position, isPlayer, TrajectoryParam.Stationary(), 0);
        EventBus.Process.Dispatch(EventKeys.ScreenBombExplosion);
    }

    /// <summary>
    /// Unlike ScreenBomb this does nothing at all without its weapon row. The bullet stands one
    /// unit below the player's position.
    /// </summary>
    public static void PlayerBurst()
    {
        if (Tables.Weapon(PlayerBurstWeaponId) is not { } weapon)
            return;
        var shot = Stats.Shot(0, PlayerBurstWeaponId, true);
        CreateBullet(weapon.BulletId, shot, _environment.Value.PlayerPosition - Vector3.UnitY, true, TrajectoryParam.Stationary(), 0);
    }

    /// <summary>
    /// Works out the values for both overloads and takes the trail and mesh slot. False means that
    /// nothing was taken and no entity may be made.
    /// </summary>
    private static bool TryPickupValues(ref Vector3 position, PickupRowInfo row, out (PickupFlyData Fly, PickupInfoData Info, PickupMoveData Move, IdData Id) values)
    {
        values = default;
        if (row.Kind == ChallengeExcludedPickupKind && _environment.Value.IsChallengeRun)
            return false;
        position = BattleWorld.ClampToMap(position, 0);
        // The height comes from the row's layer and replaces the caller's Y. It must be set before
        // the trail and the mesh are placed, as both use this position.
        position.Y = Tables.LayerHeight(row.Layer);
        int trail = row.TrailId >= 1 ? Views.TakeTrail(row.TrailId, position) : -1;
        // Without a mesh pool the slot is −1, and the pickup is still made.
        int slot = Meshes?.Take(row, position) ?? -1;
        // The mesh slot fills the place in IdData where creatures keep their view index, and the
        // last value is 1 for a pickup with an indicator.
        values = (
            new PickupFlyData { Speed = Random.Range(35, 40) },
            new PickupInfoData { Kind = row.Kind, TrailId = trail, Value = row.Value, Extra = row.Extra },
            new PickupMoveData { Position = position, MeshSlot = slot, PushOrigin = position },
            new IdData(slot, row.Id, row.IndicatorKind != 0 ? 1 : 0));
        return true;
    }
}
