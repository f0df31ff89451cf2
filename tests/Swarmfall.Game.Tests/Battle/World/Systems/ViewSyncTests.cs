/*
 * Checks how monsters' facing, knock-back and positions pass between the entity world and the
 * views. The fixture's views record calls as text in order, and also hold the hero's position, the
 * view positions by index, and the sets of indices that have a controller or an agent. Tests fill
 * these before stepping, then compare the exact call list, so an extra call fails a test as surely
 * as a missing one.
 */
using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Battle.World.Systems;

namespace Swarmfall.Game.Tests.Battle.World.Systems;

public sealed class ViewSyncTests : IDisposable
{
    private readonly SystemsFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Four monsters take the four paths. A standing one turns to the hero at x = 10, a walking one
    /// to its own next position at x = -1 although the hero is on the other side, a knocked-back
    /// one gets no call, and one with a controller is told to face instead of being flipped.
    /// </summary>
    [Fact]
    public void Facing_LooksAtTheReference_AndLeavesKnockedBackAlone()
    {
        _f.Add(new MonsterFacingSystem(_f.World, _f.Services));
        _f.Views.HeroPosition = new Vector3(10, 0, 0);
        _f.Views.Controllers.Add(4);
        var standing = _f.Monster(1, Vector3.Zero, speed: 0, extra: [ComponentType.Of<RollingOverData>()]);
        var walkingLeft = _f.Monster(2, Vector3.Zero, speed: 1, extra: [ComponentType.Of<RollingOverData>()]);
        _f.Entities.SetComponent(walkingLeft, new MonsterMoveData { NextPosition = new Vector3(-1, 0, 0) });
        var knocked = _f.Monster(3, Vector3.Zero, extra: [ComponentType.Of<RollingOverData>()]);
        _f.Entities.SetComponent(knocked, new HitBackData { Frames = 1 });
        // Flipped starts as true, so a system that wrote the default side to a knocked-back
        // monster would be noticed.
        _f.Entities.SetComponent(knocked, new RollingOverData { Flipped = true });
        _f.Monster(4, Vector3.Zero, extra: [ComponentType.Of<RollingOverData>()]);

        _f.Step();

        Assert.Equal(["flip 1 True", "flip 2 False", "face 4"], _f.Views.Calls);
        Assert.True(_f.Entities.GetComponent<RollingOverData>(knocked).Flipped);
    }

    /// <summary>
    /// The flip is sent in each frame, not only on a change, and must carry the same side each
    /// time. A system that toggled from the stored Flipped value would alternate here.
    /// </summary>
    [Theory]
    [InlineData(10f, true)]
    [InlineData(-10f, false)]
    public void Facing_WithoutAController_HoldsItsSideEveryFrame_NoFlicker(float heroX, bool facing)
    {
        _f.Add(new MonsterFacingSystem(_f.World, _f.Services));
        _f.Views.HeroPosition = new Vector3(heroX, 0, 0);
        var standing = _f.Monster(1, Vector3.Zero, speed: 0, extra: [ComponentType.Of<RollingOverData>()]);

        _f.Step(frames: 4);

        Assert.Equal(Enumerable.Repeat($"flip 1 {facing}", 4), _f.Views.Calls);
        Assert.Equal(facing, _f.Entities.GetComponent<RollingOverData>(standing).Flipped);
    }

    [Fact]
    public void KnockBack_PushesAwayFromTheHeroByAShrinkingStep()
    {
        _f.Add(new KnockBackSystem(_f.World, _f.Services));
        var pushed = _f.Monster(1, new Vector3(0, 0, 2));
        var onHero = _f.Monster(2, Vector3.Zero);
        _f.Entities.SetComponent(pushed, new HitBackData { Frames = 10 });
        _f.Entities.SetComponent(onHero, new HitBackData { Frames = 10 });

        // The step is 0.016 times the frames left: 10 gives 0.16, 9 gives 0.144, down to 1 with
        // 0.016. The eleventh frame repeats 0.016, since the count does not go below 1 here. Only
        // the knock-back system runs, so the monster's Translation stays at z = 2 and each value
        // is an offset from there, not a running sum.
        var steps = new List<float>();
        for (int i = 0; i < 11; i++)
        {
            _f.Step();
            steps.Add(MathF.Round(_f.Entities.GetComponent<MonsterMoveData>(pushed).NextPosition.Z - 2, 4));
        }

        Assert.Equal([0.16f, 0.144f, 0.128f, 0.112f, 0.096f, 0.08f, 0.064f, 0.048f, 0.032f, 0.016f, 0.016f], steps);
        // A monster exactly on the hero has no direction to be pushed in, so it is passed over and
        // its count stays at 10.
        Assert.Equal(10, _f.Entities.GetComponent<HitBackData>(onHero).Frames);
    }

    /// <summary>
    /// With the tag and a controller the count goes from 1 to 0 and on to -1, and the controller
    /// hears the new value each frame.
    /// </summary>
    [Fact]
    public void KnockBack_ViewDrivenMonstersCountDownWithoutAFloorAndTellTheirController()
    {
        _f.Add(new KnockBackSystem(_f.World, _f.Services));
        _f.Views.Controllers.Add(1);
        var driven = _f.Monster(1, Vector3.Zero, extra: [ComponentType.Of<ViewControlledTag>()]);
        _f.Entities.SetComponent(driven, new HitBackData { Frames = 1 });

        _f.Step(frames: 2);

        Assert.Equal(["hit back 1 0", "hit back 1 -1"], _f.Views.Calls);
    }

    [Fact]
    public void Sync_MovesAgentsJumpsWarpsKeepsNaNAndCopiesTheViewBack()
    {
        _f.Add(new MonsterPositionSyncSystem(_f.World, _f.Services));
        // The walker has an agent, so it is moved through it, and the asked height of 5 is
        // dropped.
        var walker = Placed(1, new Vector3(1, 0, 1), next: new Vector3(2, 5, 3), agent: true);
        var warped = Placed(2, Vector3.Zero, next: new Vector3(40, 0, 0), agent: true);
        // Ref changes the flag in place, which keeps the NextPosition that Placed has set;
        // SetComponent would replace the whole component. Warp makes even a monster with an agent
        // jump, and is cleared once the jump is done.
        _f.Entities.Ref<MonsterMoveData>(warped).Warp = true;
        // A NaN target reaches no view, and Warp stays set because the jump has not happened.
        var lost = Placed(3, Vector3.Zero, next: new Vector3(float.NaN, 0, 0), agent: false);
        _f.Entities.Ref<MonsterMoveData>(lost).Warp = true;
        var dead = Placed(4, Vector3.Zero, next: Vector3.One, agent: false);
        _f.Entities.SetComponent(dead, new DestroyData { Destroy = true });
        // This entity has no MonsterMoveData, so the position flows the other way, from the view
        // slot into Translation.
        var player = _f.Entities.CreateEntity(_f.Entities.GetArchetype(ComponentType.Of<ViewControlledTag>(), ComponentType.Of<IdData>(), ComponentType.Of<Translation>()));
        _f.Entities.SetComponent(player, new IdData(9, 0, 0));
        _f.Views.Slots[9] = new Vector3(7, 0, 7);

        _f.Step();

        Assert.Equal(new Vector3(2, 0, 3), _f.Entities.GetComponent<Translation>(walker).Value); // the agent keeps its height
        Assert.Equal(new Vector3(40, 0, 0), _f.Entities.GetComponent<Translation>(warped).Value);
        Assert.False(_f.Entities.GetComponent<MonsterMoveData>(warped).Warp);
        Assert.True(_f.Entities.GetComponent<MonsterMoveData>(lost).Warp);
        Assert.Equal(Vector3.Zero, _f.Views.Slots[4]);
        Assert.Equal(new Vector3(7, 0, 7), _f.Entities.GetComponent<Translation>(player).Value);
        Assert.Equal(["agent 1", "jump 2"], _f.Views.Calls);
    }

    [Fact]
    public void Sync_ADeadBodyLeavesTheViewItsIndexNowNamesAlone()
    {
        _f.Add(new MonsterPositionSyncSystem(_f.World, _f.Services));
        // The body still being knocked back lies in its death delay; its view index went to a new monster.
        var body = _f.Monster(5, new Vector3(9, 0, 9), extra: [ComponentType.Of<DelayData>()]);
        _f.Entities.SetComponent(body, new MonsterMoveData { NextPosition = new Vector3(9, 0, 10) });
        _f.Entities.SetComponent(body, new DestroyData { Destroy = true });
        _f.Entities.SetComponent(body, new HitBackData { Frames = 3 });
        // Placed resets slot 5 to zero and gives the newcomer the same view index as the body. If
        // the body were synced too, there would be a second call or the slot would end at the
        // body's position.
        var newcomer = Placed(5, Vector3.Zero, next: new Vector3(1, 0, 0), agent: false);

        _f.Step();

        Assert.Equal(["jump 5"], _f.Views.Calls);
        Assert.Equal(new Vector3(1, 0, 0), _f.Views.Slots[5]);
        Assert.Equal(new Vector3(1, 0, 0), _f.Entities.GetComponent<Translation>(newcomer).Value);
    }

    /// <summary>
    /// Puts the entity and its view slot at the same start, so a difference after the step comes
    /// from the system under test. Without an agent the monster is moved by a jump.
    /// </summary>
    private Entity Placed(int id, Vector3 at, Vector3 next, bool agent)
    {
        var e = _f.Monster(id, at);
        _f.Entities.SetComponent(e, new MonsterMoveData { NextPosition = next });
        _f.Views.Slots[id] = at;
        if (agent)
            _f.Views.Agents.Add(id);
        return e;
    }
}
