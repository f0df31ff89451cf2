using System.Numerics;

namespace Swarmfall.Game.Battle.World;

/// <summary>What the item world's systems read and call outside the simulation; main thread only.</summary>
public interface IPickupHost
{
    Vector3 HeroPosition { get; }

    bool IsHeroDead { get; }

    float HeroRadius { get; }

    /// <summary>Added to the hero radius: how near a lying pickup starts flying.</summary>
    float CollectRange { get; }

    PickupCameraFrame Camera { get; }

    /// <summary>Slots of the pickup mesh pool.</summary>
    int MeshSlotCount { get; }

    /// <summary>The reward of an item id; null when it has no pickup row.</summary>
    PickupReward? Reward(int itemId);

    void PlaySound(int soundId);

    void AddExp(int amount);

    void HealByMeat(int amount);

    /// <summary>Gold through the hero's gold multiplier, into the base or the extra gold.</summary>
    void AddGold(int amount, bool baseGold);

    void ScreenBomb(Vector3 position);

    void QueueChest(int itemId);

    void CollectEquipmentOrScroll();

    void RecycleTrail(int trailId);

    void MoveMeshSlot(int slot, Vector3 position);

    void ReleaseMeshSlot(int slot);

    void UpdateDropIndicator(int guideId, int kind, Vector3 position, bool onScreen, float angle);

    void RemoveDropIndicator(int guideId);
}
