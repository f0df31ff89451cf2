/*
 * Runs pickups through whole frames and checks their path from lying, through push-out and homing,
 * to collection, reward and removal, along with waits, drop arcs, mesh sync and screen indicators.
 * xUnit creates the class anew for each test case, so each has its own fixture and world. A test
 * sets up the host's hero or camera, steps the world, and then compares component values or the
 * host's ordered call log. That log is exact, so a repeated or reordered call fails as surely as a
 * missing one.
 */
using Swarmfall.Engine.Simulation;
using System.Numerics;
using Swarmfall.Game.Battle.World.Components;
using static Swarmfall.Game.Tests.Battle.World.Pickups.RecordingPickupHost;

namespace Swarmfall.Game.Tests.Battle.World.Pickups;

public sealed class PickupFlightTests : IDisposable
{
    private readonly PickupFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Distance over X and Z only; height is ignored.
    /// </summary>
    private static float Ground(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Fact]
    public void PickupInRange_IsPushedAwayThenHomesIn_AndIsCollectedAndRemovedOnce()
    {
        var gem = _f.Pickup(Gem, new Vector3(2, 0, 0), slot: 3, trail: 9);
        var far = _f.Pickup(Gem, new Vector3(2.6f, 0, 0), slot: 4);

        _f.Step();
        Assert.True(_f.Flying(gem));
        Assert.False(_f.Flying(far)); // 2.6 is beyond radius 0.5 + range 2
        Assert.Equal(new Vector3(2, 0, 0), _f.Move(gem).Position); // no move in the frame it starts

        // The peak is tracked over all the frames, since by the last one the gem may already be on
        // its way back.
        float widest = 0;
        for (int frame = 0; frame < 20; frame++)
        {
            _f.Step();
            widest = MathF.Max(widest, Ground(_f.Move(gem).Position, Vector3.Zero));
        }

        // 35² / 300 is about 4.08, so from its start at 2 the gem should turn near 6.08, just
        // under the upper bound of 6.1.
        Assert.InRange(widest, 2 + 3.6f, 2 + 4.1f); // about 35² / 300 units of push-out
        Assert.False(_f.Move(gem).Collected);

        _f.Step(frames: 60);
        Assert.False(_f.Entities.Exists(gem));
        Assert.True(_f.Entities.Exists(far));
        // Trail 9 and mesh slot 3 are the ids given to the gem above. Each entry appears once,
        // which shows a single collection, and nothing comes from the far pickup.
        Assert.Equal(["trail 9", "release 3", "row 301", "sound 58", "exp 3"], _f.Host.Calls);
    }

    [Fact]
    public void ParallelAndSingleThreaded_FlyTheSamePickups_AndLetGoOfTrailsAndCollectInTheSameOrder()
    {
        using var split = new PickupFixture(workers: 4, parallel: true);
        var single = Field(_f);
        var parts = Field(split);

        // The hero walks across the field, so pickups start flying frame after frame in every part.
        for (int frame = 0; frame < 90; frame++)
        {
            // Over 90 frames the hero goes from x = -6 to about 6.46, nearly the width of the
            // field. Both hosts need the same position before their worlds step, or the runs would
            // drift apart.
            var at = new Vector3(-6 + (frame * 0.14f), 0, 0);
            (_f.Host.HeroPosition, split.Host.HeroPosition) = (at, at);
            _f.Step();
            split.Step();
        }

        // Where gives null for a removed pickup, so this compares which ones are left as well as
        // their exact positions, without tolerance.
        Assert.Equal(single.Select(e => Where(_f, e)), parts.Select(e => Where(split, e)));
        Assert.Equal(_f.Host.Calls, split.Host.Calls);
        // Without these two checks the logs could match simply by both being empty.
        Assert.Contains(_f.Host.Calls, c => c.StartsWith("trail", StringComparison.Ordinal));
        Assert.Contains(_f.Host.Calls, c => c.StartsWith("gold", StringComparison.Ordinal));

        static List<Entity> Field(PickupFixture f)
        {
            // The fixed seed gives both fixtures the same layout in the same creation order, and
            // the distinct trail ids make any change of order visible in the call log.
            var random = new Random(11);
            int[] items = [Gem, Gold, Meat];
            var made = new List<Entity>();
            for (int i = 0; i < 6000; i++)
                made.Add(f.Pickup(items[i % 3], new Vector3((random.NextSingle() * 14) - 7, 0, (random.NextSingle() * 6) - 3), trail: i + 1));
            return made;
        }

        static Vector3? Where(PickupFixture f, Entity e) => f.Entities.Exists(e) ? f.Move(e).Position : null;
    }

    [Fact]
    public void PickupSpawnedOnTheHero_IsPushedOutAlongPlusXPlusZ()
    {
        var gem = _f.Pickup(Gem, Vector3.Zero);
        // Two frames, because a pickup does not move in the one where it starts flying. Hero and
        // pickup share a point, so there is no direction between them to push along and a fixed
        // diagonal has to stand in.
        _f.Step(frames: 2);
        var at = _f.Move(gem).Position;
        Assert.True(at.X > 0);
        Assert.Equal(at.X, at.Z, 5);
    }

    [Fact]
    public void HomingPickupCloserThanOneFramesTravel_LandsOnTheHeroAndIsCollectedThatFrame()
    {
        _f.Host.HeroPosition = new Vector3(1, 2, 1);
        var gem = _f.Pickup(Gem, new Vector3(1.9f, 0, 1), slot: 1);
        // At 60 units a second one frame covers 1 unit, more than the 0.9 to the hero, so the step
        // has to end on the hero and not beyond.
        _f.Entities.SetComponent(gem, new PickupFlyData { Flying = true, Speed = 60 });
        var move = _f.Move(gem);
        // Flying together with PushedOut puts the gem straight into homing, skipping the push-out.
        _f.Entities.SetComponent(gem, move with { PushedOut = true });

        _f.Step();

        Assert.Equal(new Vector3(1, 2, 1), _f.Host.Meshes[1]); // its last position, synced before its removal
        Assert.False(_f.Entities.Exists(gem));
        Assert.Equal(["exp 3"], _f.Host.Granted);
    }

    [Fact]
    public void WhileTheHeroIsDead_NothingStartsMovesOrIsCollected()
    {
        _f.Host.IsHeroDead = true;
        var lying = _f.Pickup(Gem, new Vector3(1, 0, 0));
        // Both pickups are well within reach, so only the hero's death can hold them back: one is
        // still to start, the other already homing.
        var homing = _f.Pickup(Gold, new Vector3(0.2f, 0, 0));
        _f.Entities.SetComponent(homing, new PickupFlyData { Flying = true, Speed = 10 });
        _f.Entities.SetComponent(homing, _f.Move(homing) with { PushedOut = true });

        _f.Step(frames: 30);

        Assert.False(_f.Flying(lying));
        Assert.Equal(new Vector3(0.2f, 0, 0), _f.Move(homing).Position);
        Assert.Empty(_f.Host.Calls);
    }

    [Fact]
    public void WaitingPickup_FliesAfterItsWaitFromAnyDistance()
    {
        var scroll = _f.Pickup(Scroll, new Vector3(30, 0, 30), wait: 0.25f);
        // Two steps make 0.2 seconds, short of the 0.25 wait; the third makes 0.3 and passes it.
        // The scroll lies over 42 units from the hero, so range cannot be what starts it.
        _f.Step(0.1f, frames: 2);
        Assert.False(_f.Flying(scroll));
        _f.Step(0.1f);
        Assert.True(_f.Flying(scroll));
    }

    [Fact]
    public void DropArc_BowsAwayFromTheHero_ThenLandsOnItsEndAndLeavesTheArc()
    {
        _f.Host.HeroPosition = new Vector3(-10, 0, 0);
        var gem = _f.Pickup(Gem, Vector3.Zero);
        _f.Entities.AddComponent(gem, new PickupBezierParam());
        _f.Entities.AddComponent(gem, new PickupBezierData { Duration = 1, Start = Vector3.Zero, End = new Vector3(3, 0, 4) });

        _f.Step(0.25f);
        Assert.True(_f.Move(gem).Position.X > 0); // toward the control point 5 units beyond the start
        // Four quarter steps add up to exactly the arc's duration of 1, since 0.25 has no rounding
        // error as a float.
        _f.Step(0.25f, frames: 3);
        Assert.Equal(new Vector3(3, 0, 4), _f.Move(gem).Position);
        Assert.False(_f.Entities.HasComponent<PickupBezierData>(gem));
    }

    [Fact]
    public void MeshSync_MovesEachPickupsSlot_ButLeavesPickupsAtTheOriginAndWithoutASlot()
    {
        // Keeps the hero far from all four pickups, so none flies and the positions stay as
        // placed.
        _f.Host.HeroPosition = new Vector3(50, 0, 50);
        _f.Pickup(Gem, new Vector3(3, 0, 4), slot: 2);
        _f.Pickup(Gem, Vector3.Zero, slot: 5);
        _f.Pickup(Gem, new Vector3(6, 0, 6), slot: -1);
        _f.Pickup(Gem, new Vector3(7, 0, 7), slot: 8); // beyond the pool

        _f.Step();

        Assert.Equal(new Dictionary<int, Vector3> { [2] = new Vector3(3, 0, 4) }, _f.Host.Meshes);
    }

    [Theory]
    [InlineData(5, 5, true, 5, 5, 0)] // on screen: on the pickup
    [InlineData(30, 0, false, 8, 0, 0)] // off to the right: on the right edge inset by a fifth
    [InlineData(0, -40, false, 0, -14, -90)] // off below: on the bottom edge
    public void Indicator_SitsOnThePickupOnScreen_ElseOnTheInsetEdge(float x, float z, bool onScreen, float ix, float iz, float angle)
    {
        _f.Host.HeroPosition = new Vector3(100, 0, 100);
        _f.Host.Camera = new(0, 0, 10, 16, true, true, 1920);
        _f.Host.HeroPosition = Vector3.Zero;
        _f.Host.CollectRange = -10; // nothing flies
        _f.Pickup(Chest, new Vector3(x, 0, z), slot: 1, guide: true);

        _f.Step();

        // Invariant formatting keeps the decimal point whatever the machine's culture.
        // Assert.Single also requires that the indicator is the only call made in that frame.
        Assert.Equal(FormattableString.Invariant($"indicator 71 2 {ix:0.##} {iz:0.##} {onScreen} {angle:0.#}"), Assert.Single(_f.Host.Calls));
    }
}
