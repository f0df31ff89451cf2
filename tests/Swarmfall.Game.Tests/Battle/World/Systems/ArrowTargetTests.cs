/*
 * Tests how ArrowTargetSystem chooses a monster for a homing arrow, turns the arrow and sets its
 * next position. Tests create monsters and arrows through the two helpers, run one step of 0.1
 * seconds and read back ArrowParam and BulletMoveData. The field is given a view half-size of 10,
 * which decides which monsters count as on screen.
 */
using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Battle.World.Systems;
using Swarmfall.Game.Core.Maths;

namespace Swarmfall.Game.Tests.Battle.World.Systems;

public sealed class ArrowTargetTests : IDisposable
{
    private readonly SystemsFixture _f = new();

    public ArrowTargetTests()
    {
        _f.Services.Field = new FixedBattleField { ViewHalfWidth = 10, ViewHalfHeight = 10 };
        _f.Add(new ArrowTargetSystem(_f.World, _f.Services));
    }

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(10f, 350f, 5f, 5f)] // across north, the short way round
    [InlineData(359f, 10f, 5f, 4f)] // and back over 360
    [InlineData(0f, 359.9998f, 5f, 359.9998f)] // a target dead ahead: no loop
    [InlineData(4f, 1f, 1f, 3f)]
    [InlineData(3f, 90f, 100f, 90f)] // a turn wider than the gap snaps
    public void Steering_TurnsAtItsRateAndFliesAlongItsHeading(float angle, float desired, float turn, float heading)
    {
        Target(5, MathUtil.DirectionOf(desired) * 10);
        // The rate is per second and the step lasts 0.1, so turn * 10 makes the arrow turn by
        // exactly "turn" degrees. From 359 towards 10 with 5 it reaches 364, which wraps to 4.
        var arrow = Arrow(new ArrowParam { TargetId = 5, Angle = angle }, turnSpeed: turn * 10);

        _f.Step(0.1f);

        var state = _f.Entities.GetComponent<ArrowParam>(arrow);
        Assert.Equal(heading, state.Angle, 2);
        Assert.Equal((5, 0.1f), (state.TargetId, state.LockTimer));
        var next = _f.Entities.GetComponent<BulletMoveData>(arrow).NextPosition;
        // Speed 4 over 0.1 seconds is 0.4 units, measured along the new heading and not the old
        // one.
        var step = MathUtil.DirectionOf(state.Angle) * 0.4f;
        Assert.Equal(step.X, next.X, 4);
        Assert.Equal(step.Z, next.Z, 4);
    }

    [Theory]
    [InlineData(true, 1)] // second of the on-screen ones, walked last to first: [2, 1]
    [InlineData(false, 5)] // none on screen: the off-screen ones [7, 6, 5, 4, 3]
    public void Pick_PrefersOnScreenMonsters_AtTheSameIndexForEveryArrow(bool withOnScreen, int picked)
    {
        Target(3, new Vector3(50, 0, 0));
        if (withOnScreen)
            Target(1, new Vector3(1, 0, 1));
        Target(4, new Vector3(0, 0, -40));
        if (withOnScreen)
            Target(2, new Vector3(2, 0, 2));
        Target(5, new Vector3(60, 0, 0));
        Target(6, new Vector3(70, 0, 0));
        Target(7, new Vector3(80, 0, 0));
        Target(8, new Vector3(3, 0, 3), ComponentType.Of<DelayData>()); // dying: never a target
        Target(9, new Vector3(3, 0, -3), ComponentType.Of<MonsterType4Tag>()); // an obstacle
        // Two arrows with no target yet show that one index serves a whole step. That index is 1
        // in the list [2, 1], giving monster 1, and 2 in [7, 6, 5, 4, 3], giving monster 5.
        var arrows = new[] { Arrow(default), Arrow(default) };

        _f.Step(0.1f);

        Assert.All(arrows, a => Assert.Equal(picked, _f.Entities.GetComponent<ArrowParam>(a).TargetId));
    }

    [Fact]
    public void HeldTooLong_TheArrowPicksAgain_AndAGoneTargetResetsItsHeading()
    {
        Target(1, new Vector3(1, 0, 1));
        Target(3, new Vector3(50, 0, 0));
        // Its target still exists, so only the lock time of 0.6 plus this step can force a new
        // choice, and the on-screen monster 1 then beats monster 3.
        var held = Arrow(new ArrowParam { TargetId = 3, Angle = 90, LockTimer = 0.6f });
        var orphan = Arrow(new ArrowParam { TargetId = 42, Angle = 200, LockTimer = 0.2f });

        _f.Step(0.1f);

        Assert.Equal(1, _f.Entities.GetComponent<ArrowParam>(held).TargetId);
        var restarted = _f.Entities.GetComponent<ArrowParam>(orphan);
        // The timer reads 0.1 and not 0.3, so the lock began afresh with the new target.
        Assert.Equal((1, 0.1f), (restarted.TargetId, restarted.LockTimer));
        Assert.Equal(45f, restarted.Angle, 3); // turned from heading 0 by its full 45 degrees
    }

    [Fact]
    public void Arrow_DropsATargetItReaches_AndStopsWithNoneAround()
    {
        // The monster is about 0.51 away and the arrow covers 0.4 in the step.
        var monster = Target(1, new Vector3(0.1f, 0, 0.5f));
        var close = Arrow(new ArrowParam { TargetId = 1 });

        _f.Step(0.1f);

        var reached = _f.Entities.GetComponent<ArrowParam>(close);
        Assert.Equal((0, 0f), (reached.TargetId, reached.LockTimer));

        _f.Entities.DestroyEntity(monster);
        // Both the entity and its view slot go, so no trace of a target remains. The idle arrow
        // must then leave NextPosition as it was.
        _f.Views.Slots.Clear();
        var idle = Arrow(default);
        _f.Entities.SetComponent(idle, new BulletMoveData { NextPosition = new Vector3(7, 0, 7) });
        _f.Step(0.1f);
        Assert.Equal(new Vector3(7, 0, 7), _f.Entities.GetComponent<BulletMoveData>(idle).NextPosition);
    }

    private Entity Target(int id, Vector3 at, params ComponentType[] extra)
    {
        // The view slot and the entity get the same id and position, so the two sources agree
        // whichever is read.
        _f.Views.Slots[id] = at;
        return _f.Monster(id, at, extra: extra);
    }

    /// <summary>
    /// The default 450 degrees per second allows 45 degrees in a step of 0.1.
    /// </summary>
    private Entity Arrow(ArrowParam state, float turnSpeed = 450)
    {
        var arrow = _f.Bullet(Vector3.Zero, extra: [ComponentType.Of<ArrowParam>(), ComponentType.Of<ArrowData>()]);
        _f.Entities.SetComponent(arrow, state);
        _f.Entities.SetComponent(arrow, new ArrowData { TurnSpeed = turnSpeed, Speed = 4 });
        return arrow;
    }
}
