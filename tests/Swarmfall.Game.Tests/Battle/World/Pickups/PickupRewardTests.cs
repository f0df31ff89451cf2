/*
 * Checks what collecting a pickup gives, by stepping the item systems in a PickupFixture and
 * comparing the string log of its RecordingPickupHost. Some tests place a pickup entity and let it
 * travel to the hero; others put item ids straight into Services.Collected, so the next Step
 * grants them with no entity involved. The allocation test builds its own fixture without workers
 * and turns the log off.
 */
using System.Numerics;
using Swarmfall.Game.Battle.World.Components;
using static Swarmfall.Game.Tests.Battle.World.Pickups.RecordingPickupHost;

namespace Swarmfall.Game.Tests.Battle.World.Pickups;

public sealed class PickupRewardTests : IDisposable
{
    private readonly PickupFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(Gem, "exp 3")]
    [InlineData(Meat, "heal 20")]
    [InlineData(Gold, "gold 5 True")]
    [InlineData(BonusGold, "gold 7 False")]
    [InlineData(Bomb, "bomb 4 -2")]
    [InlineData(Chest, "chest 305")]
    [InlineData(Scroll, "equipment")]
    public void EachKind_IsGrantedOnceWhenCollected(int itemId, string granted)
    {
        // The pickup lies 1 unit from the hero, inside the host's collect range of 2. The bomb row
        // expects "4 -2", so the blast is centred on the hero and not on the pickup at x = 5.
        _f.Host.HeroPosition = new Vector3(4, 0, -2);
        var pickup = _f.Pickup(itemId, new Vector3(5, 0, -2), slot: 1, guide: true);

        _f.Step(frames: 120);

        Assert.False(_f.Entities.Exists(pickup));
        Assert.Equal([granted], _f.Host.Granted);
        Assert.Single(_f.Host.Calls, "release 1");
        Assert.Single(_f.Host.Calls, "unindicate 71");
        Assert.Single(_f.Host.Calls, $"row {itemId}");
    }

    [Fact]
    public void ManyGemsInOneFrame_AddTheirExperienceInOneCall_AndGoldSumsPerCounter()
    {
        foreach (int id in new[] { Gem, Gem, Gem, Gold, Gold, BonusGold })
            _f.Services.Collected.Enqueue(id);

        _f.Step();

        // Three gems of 3 become one call of 9 and two golds of 5 one call of 10. The bonus gold
        // stays apart because its base-gold flag differs.
        Assert.Equal(["exp 9", "gold 10 True", "gold 7 False"], _f.Host.Granted);
        Assert.Empty(_f.Services.Collected);
    }

    [Fact]
    public void RewardsQueuedWhileDead_StillGiveGoldChestsAndBombs_ButNoExperienceOrMeat()
    {
        _f.Host.IsHeroDead = true;
        foreach (int id in new[] { Gem, Meat, Gold, Chest, Bomb, Scroll })
            _f.Services.Collected.Enqueue(id);

        _f.Step();

        // Gold was queued before the chest but is granted last, since it is summed over the queue
        // first. The bomb lands at 0 0 because HeroPosition was left at its default.
        Assert.Equal(["chest 305", "bomb 0 0", "equipment", "gold 5 True"], _f.Host.Granted);
    }

    [Theory]
    [InlineData(Magnet, Gem, true)]
    [InlineData(Magnet, Gold, true)]
    [InlineData(Magnet, Meat, false)]
    [InlineData(Magnet, Chest, false)]
    [InlineData(GemMagnet, Gem, true)]
    [InlineData(GemMagnet, Gold, false)]
    [InlineData(GemMagnet, Scroll, false)]
    public void Magnet_SetsEveryPickupOfItsKindsFlyingAtOnce(int magnet, int lying, bool pulled)
    {
        var far = _f.Pickup(lying, new Vector3(40, 0, -30), trail: 6);
        // Both magnets have identical reward records in the host, so only the item id can explain
        // their different reach.
        _f.Services.Collected.Enqueue(magnet);

        _f.Step();

        Assert.Equal(pulled, _f.Flying(far));
        Assert.Equal(pulled, _f.Host.Calls.Contains("trail 6"));
        Assert.Equal(pulled ? -1 : 6, _f.Entities.GetComponent<PickupInfoData>(far).TrailId);
    }

    [Fact]
    public void MagnetPulledPickup_ReachesTheHeroFromAcrossTheMap()
    {
        var far = _f.Pickup(Gold, new Vector3(40, 0, -30));
        _f.Services.Collected.Enqueue(Magnet);

        _f.Step(frames: 240);

        Assert.False(_f.Entities.Exists(far));
        Assert.Equal(["gold 5 True"], _f.Host.Granted);
    }

    [Fact]
    public void ItemWithoutAPickupRow_GivesNothing_AndIsLookedUpOnce()
    {
        _f.Services.Collected.Enqueue(999);
        _f.Step();
        _f.Services.Collected.Enqueue(999);
        _f.Step();

        // A missing row must be remembered too, or the second step would log "row 999" again.
        Assert.Equal(["row 999"], _f.Host.Calls);
    }
}

public sealed class PickupAllocationTests
{
    [Fact]
    public void ACrowdedItemWorld_AllocatesNothingOnceWarm()
    {
        // No workers: every job runs on this thread, where the allocations are counted.
        using var f = new PickupFixture(workers: 0);
        f.Host.MeshSlotCount = 4000;
        // Logging builds strings and grows a list, which would be counted as allocations of the
        // systems.
        f.Host.Quiet = true;
        var random = new Random(3);
        for (int i = 0; i < 2000; i++)
        {
            var at = new Vector3((random.NextSingle() * 80) - 40, 0, (random.NextSingle() * 80) - 40);
            f.Pickup(i % 3 == 0 ? Gold : Gem, at, slot: i, guide: i % 50 == 0);
        }

        f.Step(frames: 5);
        f.Services.Collected.Enqueue(Magnet);

        Assert.Equal(0, Allocations.Fewest(() => f.Step(frames: 10)));
    }
}
