/*
 * Stands in for the battle side of the pickup systems: it answers their questions about hero,
 * camera and rewards from settable properties, and turns the calls they make into short strings in
 * Calls. Tests compare those strings exactly, so the wording, the spacing and the order of calls
 * are part of the contract. Mesh moves are the exception and go to Meshes, where the latest
 * position per slot wins. Quiet stops the logging while lookups and mesh moves still work.
 */
using System.Numerics;
using Swarmfall.Game.Battle.World;

namespace Swarmfall.Game.Tests.Battle.World.Pickups;

/// <summary>A hero at a settable place and a record of every reward and view call, in order.</summary>
internal sealed class RecordingPickupHost : IPickupHost
{
    public const int Gem = 301, Gold = 2, BonusGold = 3, Meat = 303, GemMagnet = 130, Magnet = 131, Bomb = 304, Chest = 305, Scroll = 401;

    /// <summary>
    /// Values are kind, amount, sound id and base-gold flag. The two magnets hold equal records, so
    /// a system can tell them apart only by item id.
    /// </summary>
    public Dictionary<int, PickupReward> Rewards { get; } = new()
    {
        [Gem] = new(1, 3, 58, false),
        [Gold] = new(3, 5, 0, true),
        [BonusGold] = new(3, 7, 0, false),
        [Meat] = new(2, 20, 0, false),
        [GemMagnet] = new(4, 0, 0, false),
        [Magnet] = new(4, 0, 0, false),
        [Bomb] = new(5, 0, 0, false),
        [Chest] = new(6, 200, 0, false),
        [Scroll] = new(12, 0, 0, false),
    };

    public List<string> Calls { get; } = [];

    /// <summary>Records nothing, for counting the systems' own allocations.</summary>
    public bool Quiet { get; set; }

    public Dictionary<int, Vector3> Meshes { get; } = [];

    public Vector3 HeroPosition { get; set; }

    public bool IsHeroDead { get; set; }

    public float HeroRadius { get; set; } = 0.5f;

    /// <summary>
    /// With the hero at the default origin, a pickup within 2 units can be collected without a
    /// magnet.
    /// </summary>
    public float CollectRange { get; set; } = 2f;

    public PickupCameraFrame Camera { get; set; } = new(0, 0, 10, 16, false, false, 1920);

    public int MeshSlotCount { get; set; } = 8;

    /// <summary>The calls that are rewards, without sounds, trails, meshes and indicators.</summary>
    public IEnumerable<string> Granted => Calls.Where(static c => c.Split(' ')[0] is "exp" or "heal" or "gold" or "bomb" or "chest" or "equipment");

    public PickupReward? Reward(int itemId)
    {
        // The lookup is logged before the result is known, so tests can count requests for missing
        // rows too.
        if (!Quiet)
            Calls.Add($"row {itemId}");
        return Rewards.TryGetValue(itemId, out var reward) ? reward : null;
    }

    public void PlaySound(int soundId)
    {
        if (!Quiet)
            Calls.Add($"sound {soundId}");
    }

    public void AddExp(int amount)
    {
        if (!Quiet)
            Calls.Add($"exp {amount}");
    }

    public void HealByMeat(int amount)
    {
        if (!Quiet)
            Calls.Add($"heal {amount}");
    }

    public void AddGold(int amount, bool baseGold)
    {
        if (!Quiet)
            Calls.Add($"gold {amount} {baseGold}");
    }

    public void ScreenBomb(Vector3 position)
    {
        if (!Quiet)
            Calls.Add($"bomb {position.X} {position.Z}");
    }

    public void QueueChest(int itemId)
    {
        if (!Quiet)
            Calls.Add($"chest {itemId}");
    }

    public void CollectEquipmentOrScroll()
    {
        if (!Quiet)
            Calls.Add("equipment");
    }

    public void RecycleTrail(int trailId)
    {
        if (!Quiet)
            Calls.Add($"trail {trailId}");
    }

    /// <summary>
    /// Not logged in Calls, since a move per frame would drown the calls that the tests compare.
    /// </summary>
    public void MoveMeshSlot(int slot, Vector3 position) => Meshes[slot] = position;

    public void ReleaseMeshSlot(int slot)
    {
        if (!Quiet)
            Calls.Add($"release {slot}");
    }

    public void UpdateDropIndicator(int guideId, int kind, Vector3 position, bool onScreen, float angle)
    {
        // Invariant formatting keeps the decimal point the same on any machine; x = 1.234 is
        // logged as 1.23 and 5 as 5.
        if (!Quiet)
            Calls.Add(FormattableString.Invariant($"indicator {guideId} {kind} {position.X:0.##} {position.Z:0.##} {onScreen} {angle:0.#}"));
    }

    public void RemoveDropIndicator(int guideId)
    {
        if (!Quiet)
            Calls.Add($"unindicate {guideId}");
    }
}
