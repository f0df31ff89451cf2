/*
 * Pins down the timing of ScalingManager's jelly animation and the limits of RandomPicker. The
 * scaling tests add fake targets, push time forward by hand with Advance, and read back LocalScale
 * and ActiveCount. Results therefore depend on the summed steps and not on a real clock.
 */
using System.Numerics;
using Swarmfall.Game.Battle.World;

namespace Swarmfall.Game.Tests.Battle.World;

public class ScalingManagerTests
{
    private sealed class Target(int id) : IScalable
    {
        public int InstanceId => id;

        public bool IsAlive { get; set; } = true;

        public Vector3 LocalScale { get; set; } = Vector3.One;
    }

    private readonly ScalingManager _scaling = new();

    [Fact]
    public void Jelly_SquashesFromTheSecondKey_AndReturnsToOneWhenDone()
    {
        var target = new Target(1);
        // At speed 1 the animation is still active after 0.466 seconds and gone after 0.536, so
        // its length lies between the two. The other tests rely on this.
        _scaling.Add(target, ScalingKind.Jelly, 1f, 1f);
        _scaling.Advance(0.066f);
        Assert.Equal(new Vector3(0.6f, 1.4f, 0.6f), target.LocalScale);

        _scaling.Advance(0.4f);
        Assert.Equal(1, _scaling.ActiveCount);
        _scaling.Advance(0.07f);
        Assert.Equal(Vector3.One, target.LocalScale);
        Assert.Equal(0, _scaling.ActiveCount);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(2f, 0.2f)]
    [InlineData(0.5f, 0.8f)]
    public void Amplitude_ScalesTheDeviationFromOne(float amplitude, float expectedX)
    {
        var target = new Target(1);
        _scaling.Add(target, ScalingKind.Jelly, amplitude, 1f);
        _scaling.Advance(0.07f);
        // At this moment the plain animation has x = 0.6, a deviation of -0.4. Amplitude 2 doubles
        // that to -0.8 and gives 0.2; 0.5 halves it and gives 0.8; 0 leaves the scale at 1.
        Assert.Equal(expectedX, target.LocalScale.X, 5);
    }

    [Fact]
    public void InfiniteSpeed_FinishesInTheFirstFrame()
    {
        var target = new Target(1);
        _scaling.Add(target, ScalingKind.Jelly, 1f, float.PositiveInfinity);
        _scaling.Advance(0.016f);
        Assert.Equal(0, _scaling.ActiveCount);
        Assert.Equal(Vector3.One, target.LocalScale);
    }

    [Fact]
    public void ReAdding_RetunesTheRunningItemWithoutRestartingIt()
    {
        var target = new Target(1);
        _scaling.Add(target, ScalingKind.Jelly, 1f, 1f);
        _scaling.Advance(0.2f);
        _scaling.Add(target, ScalingKind.Jelly, 1f, 1f);
        Assert.Equal(1, _scaling.ActiveCount);
        // Total time is now 0.54, past the end. Had the second Add restarted the item it would be
        // only 0.34 in and still active.
        _scaling.Advance(0.34f);
        Assert.Equal(0, _scaling.ActiveCount);
    }

    [Fact]
    public void DestroyedTarget_StopsThePassForThatFrameOnly()
    {
        var dead = new Target(1);
        var after = new Target(2);
        _scaling.Add(dead, ScalingKind.Jelly, 1f, 1f);
        _scaling.Add(after, ScalingKind.Jelly, 1f, 1f);
        dead.IsAlive = false;

        // The dead target comes first in the list, and meeting it ends the pass, so the living one
        // gets no time this frame. The next pass gives it its first 0.07.
        _scaling.Advance(0.07f);
        Assert.Equal(Vector3.One, after.LocalScale); // not advanced behind the dead one

        _scaling.Advance(0.07f);
        Assert.Equal(new Vector3(0.6f, 1.4f, 0.6f), after.LocalScale);
        Assert.Equal(1, _scaling.ActiveCount);
    }

    [Fact]
    public void Pick_WithoutRepeats_ReturnsEachElementOnceAtMost()
    {
        var picked = RandomPicker<int>.Pick([1, 2, 3], 5, allowRepeat: false);
        // The order is random, so the result is sorted before comparing. Five were asked for, but
        // without repeats the three elements are the ceiling.
        Assert.Equal([1, 2, 3], picked.Order());
        Assert.Equal(7, RandomPicker<int>.Pick([1, 2, 3], 7, allowRepeat: true).Count);
        Assert.Empty(RandomPicker<int>.Pick([], 2, allowRepeat: true));
        Assert.Empty(RandomPicker<int>.Pick([1], 0, allowRepeat: false));
    }
}
