using System.Numerics;
using Swarmfall.Engine.Wiring;

namespace Swarmfall.Game.Battle.World;

/// <summary>What the item world's systems share: the run's pickup host and the queue of collected item ids.</summary>
public sealed class PickupServices
{
    /// <summary>The services of the battle's own item world.</summary>
    public static PickupServices Shared => _shared.Value;
    private static readonly HostState<PickupServices> _shared = new(static () => new());

    /// <summary>Without a run the hero counts as dead, so nothing flies or is rewarded.</summary>
    public IPickupHost Host { get; set; } = NoHost.Instance;

    /// <summary>Item ids collected and not yet rewarded; rewards given without a pickup may be queued too. Main thread only.</summary>
    public Queue<int> Collected { get; } = new(256);

    /// <summary>Back to no host and an empty queue (end of a run).</summary>
    public void Reset()
    {
        Host = NoHost.Instance;
        Collected.Clear();
    }

    private sealed class NoHost : IPickupHost
    {
        public static readonly NoHost Instance = new();

        public Vector3 HeroPosition => Vector3.Zero;

        public bool IsHeroDead => true;

        public float HeroRadius => 0f;

        public float CollectRange => 0f;

        public PickupCameraFrame Camera => default;

        public int MeshSlotCount => 0;

        public PickupReward? Reward(int itemId) => null;

        public void PlaySound(int soundId)
        {
        }

        public void AddExp(int amount)
        {
        }

        public void HealByMeat(int amount)
        {
        }

        public void AddGold(int amount, bool baseGold)
        {
        }

        public void ScreenBomb(Vector3 position)
        {
        }

        public void QueueChest(int itemId)
        {
        }

        public void CollectEquipmentOrScroll()
        {
        }

        public void RecycleTrail(int trailId)
        {
        }

        public void MoveMeshSlot(int slot, Vector3 position)
        {
        }

        public void ReleaseMeshSlot(int slot)
        {
        }

        public void UpdateDropIndicator(int guideId, int kind, Vector3 position, bool onScreen, float angle)
        {
        }

        public void RemoveDropIndicator(int guideId)
        {
        }
    }
}
