/*
 * Checks the arrows that point to pickups out of view, keyed by the pickup's id. UpdateDropItem
 * creates an arrow on first sight and afterwards moves, turns, shows or hides that same arrow.
 * DestroyDropItem removes one and Clear removes them all. Tests run a host frame after a removal
 * before looking at what is left.
 */
using System.Numerics;
using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Objects;
using Swarmfall.Game.Battle.Hud;

namespace Swarmfall.Game.Tests.Battle.Hud;

public sealed class DropIndicatorTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly EngineHost _host = new(EngineOptions.Headless());
    /// <summary>
    /// Declared after the host so that the canvas is created with the engine already in place.
    /// </summary>
    private readonly UIIndicatorManager _arrows = new(new WorldCanvas());

    public void Dispose()
    {
        _host.Dispose();
        _testScope.Dispose();
    }

    /// <summary>
    /// Angles are degrees from +X towards +Z, so 90 gives (0, 1), and 180 and -180 give the same
    /// direction. The comparison is rounded to 4 places because the float cosine of 90 degrees is
    /// not exactly 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)] // a pickup straight to the right
    [InlineData(90f, 0f, 1f)] // straight ahead
    [InlineData(180f, -1f, 0f)]
    [InlineData(-180f, -1f, 0f)]
    [InlineData(-90f, 0f, -1f)]
    public void TheArrow_PointsAlongItsAngle(float angle, float x, float z)
    {
        _arrows.UpdateDropItem(7, 2, new Vector3(3f, 0f, 4f), hidden: false, angle);

        var arrow = _arrows.Find(7)!;
        Assert.True(arrow.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(3f, 0f, 4f), arrow.Transform.Position);
        Assert.Equal(x, arrow.Pointing.X, 4);
        Assert.Equal(z, arrow.Pointing.Z, 4);
    }

    /// <summary>
    /// The arrow is made even while hidden, and the second update must reuse it: same object, now
    /// active, at x = 5.
    /// </summary>
    [Fact]
    public void APickupFirstSeenOnScreen_GetsItsArrowHidden_ThenShownWhereItGoesOutOfView()
    {
        _arrows.UpdateDropItem(1, 2, Vector3.Zero, hidden: true, 0f);
        var arrow = _arrows.Find(1)!;
        Assert.False(arrow.GameObject.ActiveSelf);
        Assert.Equal(1, _arrows.Canvas.Count);

        _arrows.UpdateDropItem(1, 2, new Vector3(5f, 0f, 0f), hidden: false, 0f);
        Assert.Same(arrow, _arrows.Find(1));
        Assert.True(arrow.GameObject.ActiveSelf);
        Assert.Equal(5f, arrow.Transform.Position.X);
    }

    [Fact]
    public void ATakenPickup_LosesItsArrow_AndAnUnknownIdChangesNothing()
    {
        _arrows.UpdateDropItem(1, 2, Vector3.Zero, hidden: false, 0f);
        _arrows.UpdateDropItem(2, 3, Vector3.Zero, hidden: false, 0f);

        _arrows.DestroyDropItem(1);
        // Id 99 was never added; removing it must neither throw nor disturb arrow 2.
        _arrows.DestroyDropItem(99);
        _host.RunFrame();

        Assert.Null(_arrows.Find(1));
        Assert.NotNull(_arrows.Find(2));
        Assert.Equal(1, _arrows.ShownCount);
    }

    /// <summary>
    /// Destroying the canvas imitates a scene unload. The manager must notice that its canvas is
    /// gone and build another, or the new arrow would hang on a destroyed object.
    /// </summary>
    [Fact]
    public void AfterTheBattleClears_ANewPickupGetsAnArrowOnANewCanvas_WhenTheOldWentWithItsScene()
    {
        _arrows.UpdateDropItem(1, 2, Vector3.Zero, hidden: false, 0f);
        var oldCanvas = _arrows.Canvas.Canvas!;
        _arrows.Clear();
        GameObject.Destroy(oldCanvas);
        _host.RunFrame();

        _arrows.UpdateDropItem(2, 2, Vector3.One, hidden: false, 45f);

        Assert.Null(_arrows.Find(1));
        Assert.NotNull(_arrows.Find(2));
        Assert.NotSame(oldCanvas, _arrows.Canvas.Canvas);
        Assert.Equal(1, _arrows.Canvas.Count);
    }

    /// <summary>
    /// Kind 1 is the reference colour that the other two are compared with.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void ChestAndBossArrows_HaveTheirOwnColours(int kind) =>
        Assert.NotEqual(DropItemIndicator.KindColor(1), DropItemIndicator.KindColor(kind));
}
