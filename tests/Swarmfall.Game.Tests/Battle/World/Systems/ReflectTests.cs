/*
 * Checks how flying bullets turn at the screen edge, at locked map bounds and at round obstacles.
 * Each test adds one reflect system to a fresh world, places a bullet by its next position, steps,
 * and reads back direction, position override and ReflectData. No movement system is added, so the
 * next position stays where the test put it unless the reflect system changes it. ReflectData
 * remembers the side last bounced from on each axis, which keeps a bullet still outside from
 * turning again.
 */
using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Battle.World.Systems;
using Swarmfall.Game.Core.Maths;

namespace Swarmfall.Game.Tests.Battle.World.Systems;

public sealed class ReflectTests : IDisposable
{
    private readonly SystemsFixture _f = new();
    private readonly FixedBattleField _field = new() { ViewHalfWidth = 10, ViewHalfHeight = 10, WalkableWidth = 20, WalkableHeight = 20 };

    /// <summary>
    /// xUnit builds a new instance for each test case, so changes to the field or the world do not
    /// leak into the next case.
    /// </summary>
    public ReflectTests() => _f.Services.Field = _field;

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Each row gives the next position, the direction, the sides already recorded, then the
    /// expected direction and sides. The expected codes are 4 for left and 8 for right in LastX, 1
    /// for bottom and 2 for top in LastZ.
    /// </summary>
    [Theory]
    [InlineData(-10.5f, 0f, -1f, 0f, 0, 0, 1f, 0f, 4, 0)] // crosses the left edge: turns
    [InlineData(10f, 0f, 1f, 0f, 0, 0, -1f, 0f, 8, 0)] // on the edge counts as out
    [InlineData(-11f, -11f, -0.6f, -0.8f, 0, 0, 0.6f, 0.8f, 4, 1)] // past a corner: both axes at once
    [InlineData(3f, 5.5f, 0f, 1f, 0, 0, 0f, -1f, 0, 2)] // the top edge sits lower by the bar
    [InlineData(3f, 4f, 0f, 1f, 0, 0, 0f, 1f, 0, 0)] // inside: untouched
    public void ScreenEdge_TurnsOnceForEachSideItCrosses(float x, float z, float dx, float dz, int lastX, int lastZ, float outX, float outZ, int sideX, int sideZ)
    {
        // Must lower the top limit from 10 to somewhere above 4 and no higher than 5.5, since the
        // row at z 5.5 turns and the row at z 4 does not.
        _field.TopInset = 0.5f;
        _f.Add(new ScreenEdgeReflectSystem(_f.World, _f.Services));
        var bullet = StraightBullet(new Vector3(x, 1, z), new Vector3(dx, 0, dz), ComponentType.Of<ScreenReflectTag>());
        _f.Entities.SetComponent(bullet, new ReflectData { LastX = lastX, LastZ = lastZ });

        _f.Step();

        Assert.Equal(new Vector3(outX, 0, outZ), _f.Entities.GetComponent<BulletMoveStraight>(bullet).Direction);
        Assert.Equal(new ReflectData { LastX = sideX, LastZ = sideZ }, _f.Entities.GetComponent<ReflectData>(bullet));
        Assert.False(_f.Entities.GetComponent<BulletMoveData>(bullet).UseOverride);
        // The rotation is compared only when the bullet turned; the untouched row makes no claim
        // about it.
        if (outX != dx || outZ != dz)
            Assert.Equal(MathUtil.Bearing(new Vector3(outX, 0, outZ)), _f.Entities.GetComponent<TransformData>(bullet).Rotation);
    }

    [Fact]
    public void ScreenEdge_StillOutOnASideItBouncedFrom_IsHeldOnTheEdge()
    {
        _f.Add(new ScreenEdgeReflectSystem(_f.World, _f.Services));
        var bullet = StraightBullet(new Vector3(-10.5f, 1, 12), new Vector3(1, 0, 0), ComponentType.Of<ScreenReflectTag>());
        // Both sides are already recorded as left and top, so being outside them is no new
        // crossing.
        _f.Entities.SetComponent(bullet, new ReflectData { LastX = 4, LastZ = 2 });

        _f.Step();

        var move = _f.Entities.GetComponent<BulletMoveData>(bullet);
        Assert.True(move.UseOverride);
        // Each axis is clamped by itself, x from -10.5 to -10 and z from 12 to 10, while the
        // height of 1 and the inward direction stay.
        Assert.Equal(new Vector3(-10, 1, 10), move.OverridePosition);
        Assert.Equal(new Vector3(1, 0, 0), _f.Entities.GetComponent<BulletMoveStraight>(bullet).Direction);
    }

    /// <summary>
    /// The bullet starts towards (-1, 1) in x and z in each row, so a sign change in the result
    /// shows which axis bounced. The map is 20 by 20 around the origin, which puts its edges at -10
    /// and 10. Here the top is recorded as 1, while the screen edge test expects 2 for its top.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0f, 10.5f, -1f, -1f, 0, 1)] // up/down locked: bounces off the top
    [InlineData(true, false, -10.5f, 0f, -1f, 1f, 0, 0)] // ...and passes the sides
    [InlineData(false, true, -10.5f, 0f, 1f, 1f, 4, 0)]
    [InlineData(false, false, -10.5f, 10.5f, -1f, 1f, 0, 0)] // nothing locked: no bounds at all
    public void Bounds_BounceOnlyOffLockedAxes(bool upDown, bool leftRight, float x, float z, float outX, float outZ, int sideX, int sideZ)
    {
        _field.LocksUpDown = upDown;
        _field.LocksLeftRight = leftRight;
        _f.Add(new BoundsReflectSystem(_f.World, _f.Services));
        var bullet = StraightBullet(new Vector3(x, 1, z), new Vector3(-1, 0, 1), ComponentType.Of<BoundsReflectTag>());

        _f.Step();

        Assert.Equal(new Vector3(outX, 0, outZ), _f.Entities.GetComponent<BulletMoveStraight>(bullet).Direction);
        Assert.Equal(new ReflectData { LastX = sideX, LastZ = sideZ }, _f.Entities.GetComponent<ReflectData>(bullet));
    }

    [Fact]
    public void Bounds_PastACorner_TurnsXThenZTheNextFrame()
    {
        _field.LocksUpDown = _field.LocksLeftRight = true;
        // Moves the right and top edges to 5 + 20 / 2 = 15, so 15.5 is past both.
        _field.MapCenter = new Vector3(5, 0, 5);
        _f.Add(new BoundsReflectSystem(_f.World, _f.Services));
        var bullet = StraightBullet(new Vector3(15.5f, 1, 15.5f), new Vector3(0.6f, 0, 0.8f), ComponentType.Of<BoundsReflectTag>());

        _f.Step();
        Assert.Equal(new Vector3(-0.6f, 0, 0.8f), _f.Entities.GetComponent<BulletMoveStraight>(bullet).Direction);
        var move = _f.Entities.GetComponent<BulletMoveData>(bullet);
        Assert.True(move.UseOverride);
        // The first bounce holds the bullet at its unclamped next position, unlike the screen
        // edge, which clamps to the limit.
        Assert.Equal(move.NextPosition, move.OverridePosition);

        // Still past both edges, but the right side is now recorded as 8, so x is left alone and z
        // gets its turn.
        _f.Step();
        Assert.Equal(new Vector3(-0.6f, 0, -0.8f), _f.Entities.GetComponent<BulletMoveStraight>(bullet).Direction);
        Assert.Equal(new ReflectData { LastX = 8, LastZ = 1 }, _f.Entities.GetComponent<ReflectData>(bullet));
    }

    [Fact]
    public void Obstacle_SendsTheBulletAwayFromItsCentre_AndClearsItsEdgeSides()
    {
        _f.Add(new ShapeReflectSystem(_f.World));
        _f.Monster(1, new Vector3(0, 0, 0), radius: 1, extra: [ComponentType.Of<MonsterType4Tag>()]);
        // The radii of 1 and 0.5 add up to 1.5: a next position 1.2 from the centre touches the
        // obstacle, and 3 for the other bullet does not.
        var hits = StraightBullet(new Vector3(1.2f, 0, 0), new Vector3(-0.6f, 0, 0.8f), ComponentType.Of<ShapeReflectData>(), ComponentType.Of<ScreenReflectTag>());
        // The new direction is measured from the current position: (0, 0, 2) gives (0, 0, 1),
        // where the next position would have given (1, 0, 0).
        SetPosition(hits, new Vector3(0, 0, 2), FlagBits.Reflecting);
        _f.Entities.SetComponent(hits, new ReflectData { LastX = 4, LastZ = 1 });
        var misses = StraightBullet(new Vector3(3, 0, 0), new Vector3(-1, 0, 0), ComponentType.Of<ShapeReflectData>());

        _f.Step();

        Assert.Equal(new Vector3(0, 0, 1), _f.Entities.GetComponent<BulletMoveStraight>(hits).Direction);
        // Both recorded sides are wiped, so the next edge the bullet meets counts as a new
        // crossing.
        Assert.Equal(default, _f.Entities.GetComponent<ReflectData>(hits));
        Assert.Equal(new Vector3(-1, 0, 0), _f.Entities.GetComponent<BulletMoveStraight>(misses).Direction);
    }

    [Fact]
    public void CountedBullet_LosesOneForEveryBounce()
    {
        _f.Add(new ScreenEdgeReflectSystem(_f.World, _f.Services));
        var bullet = StraightBullet(new Vector3(-11, 0, 0), new Vector3(-1, 0, 0), ComponentType.Of<ScreenReflectTag>(), ComponentType.Of<ReflectCounterData>());
        SetPosition(bullet, Vector3.Zero, FlagBits.Bounced);
        _f.Entities.SetComponent(bullet, new ReflectCounterData { Count = 3 });

        _f.Step();
        // The first step turned the bullet right at the left edge. Placing it past the right edge
        // makes a crossing on a different side, so the count goes from 3 to 2 to 1. Replacing the
        // whole component also drops any override left by the first step.
        _f.Entities.SetComponent(bullet, new BulletMoveData { NextPosition = new Vector3(11, 0, 0) });
        _f.Step();

        Assert.Equal(1, _f.Entities.GetComponent<ReflectCounterData>(bullet).Count);
    }

    private Entity StraightBullet(Vector3 next, Vector3 direction, params ComponentType[] extra)
    {
        var bullet = _f.Bullet(Vector3.Zero, extra: [ComponentType.Of<BulletMoveStraight>(), ComponentType.Of<ReflectData>(), .. extra]);
        // Overwrites the next position that the fixture set to the origin, so the bullet's current
        // and next positions differ.
        _f.Entities.SetComponent(bullet, new BulletMoveData { NextPosition = next });
        _f.Entities.SetComponent(bullet, new BulletMoveStraight { Direction = direction, Speed = 1 });
        return bullet;
    }

    private void SetPosition(Entity bullet, Vector3 at, long flags)
    {
        // Reads the component, changes it and writes it back, so the view index and other
        // transform values survive.
        var transform = _f.Entities.GetComponent<TransformData>(bullet);
        transform.Position = at;
        _f.Entities.SetComponent(bullet, transform);
        var id = _f.Entities.GetComponent<IdData>(bullet);
        // Adds the flags to those the bullet already has, which keeps its Bullet flag.
        _f.Entities.SetComponent(bullet, new IdData(id.Id, id.ConfigId, id.Flags | flags));
    }
}
