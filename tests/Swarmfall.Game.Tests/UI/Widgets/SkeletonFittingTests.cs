/*
 * Checks that a UI skeleton is scaled to fit its rect, and that the rect can in turn be captured
 * from the skeleton's mesh. The constructor gives the fitter a reference box of 200 × 100 at scale
 * 1; Frame then sets a new size and updates the canvas, and the fitter derives the scale from the
 * ratio of the two. Capturing goes the other way and replaces the reference. A second class covers
 * the reset of a world skeleton when its object is enabled again.
 */
using System.Numerics;
using Swarmfall.Engine.Animation.Skeletal;
using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Tests.UI.Widgets;

public sealed class SkeletonFittingTests
{
    private readonly UiCanvas _canvas = new(new Vector2(1080, 1920));
    private readonly UiSkeleton _graphic;
    private readonly SkeletonRectFitter _fitter;

    public SkeletonFittingTests()
    {
        var figure = _canvas.Root.AddChild("Figure");
        _graphic = figure.AddComponent<UiSkeleton>();
        _fitter = figure.AddComponent(new SkeletonRectFitter
        {
            SkeletonGraphic = _graphic,
            SkeletonData = WidgetKit.Figure(),
            InitialRectWithBounds = new UiRect(-100, -50, 200, 100),
            InitialSkeletonScale = Vector2.One,
        });
    }

    private Skeleton Skeleton => _graphic.Skeleton!;

    /// <summary>
    /// No time passes in these updates, so the new size is the only thing that changes.
    /// </summary>
    private void Frame(Vector2 size)
    {
        _graphic.Rect.SizeDelta = size;
        _canvas.Update(0f, 0f, default);
        _canvas.Update(0f, 0f, default);
    }

    /// <summary>
    /// 400 / 200 = 2 across and 400 / 100 = 4 up. With the aspect kept, the smaller factor is used
    /// for both axes, so the figure never sticks out of the rect.
    /// </summary>
    [Theory]
    [InlineData(true, 400, 400, 2, 2)]
    [InlineData(false, 400, 400, 2, 4)]
    [InlineData(true, 100, 400, 0.5f, 0.5f)] // the narrow side decides
    public void Fitting_FollowsTheRect(bool aspect, float w, float h, float sx, float sy)
    {
        _fitter.PreserveAspectRatio = aspect;

        Frame(new Vector2(w, h));

        Assert.True(_fitter.IsInitialized);
        Assert.Equal((sx, sy), (Skeleton.ScaleX, Skeleton.ScaleY));
    }

    [Fact]
    public void Fitting_ACollapsedRectOrAnEmptyReference_LeavesTheScale()
    {
        Frame(new Vector2(400, 400));
        // A zero size would scale the skeleton to nothing, so the fitter skips it and the earlier
        // factor of 2 stays.
        Frame(Vector2.Zero);
        Assert.Equal(2f, Skeleton.ScaleX);

        _fitter.InitialSkeletonScale = Vector2.Zero;
        Assert.False(_fitter.RespectRectTranform());
    }

    [Fact]
    public void Capture_FitsTheRectToTheMesh_WithThePivotOnTheOrigin()
    {
        Frame(new Vector2(400, 400));
        // The frame above left the scale at 2. It is put back to 1 and the bones are recomputed,
        // because the capture measures the mesh as it is posed now.
        Skeleton.ScaleX = Skeleton.ScaleY = 1f;
        Skeleton.UpdateWorldTransform();

        Assert.True(_fitter.CacheRectWithBounds());

        // The box is 40 × 20 around (5, 10): x from -15 to 25, y from 0 to 20.
        Assert.Equal(new Vector2(40, 20), _graphic.Rect.SizeDelta);
        // The origin lies 15 units from the left edge of a box 40 wide, so the pivot is 15 / 40 =
        // 0.375 across; the box starts at y = 0, which makes the other part 0.
        Assert.Equal(new Vector2(0.375f, 0f), _graphic.Rect.Pivot);
        Assert.Equal(new UiRect(-15, 0, 40, 20), _fitter.InitialRectWithBounds);
        Assert.Equal(Vector2.One, _fitter.InitialSkeletonScale);
    }

    [Fact]
    public void Capture_OfAnEmptyMesh_CentresA50Box_AndKeepsTheReference()
    {
        Frame(new Vector2(400, 400));
        // With the body's attachment gone there is nothing to measure: the capture reports false
        // and sets a default box, but must not overwrite the good reference.
        Skeleton.FindSlot("body")!.SetAttachment(null);

        Assert.False(_fitter.CacheRectWithBounds());

        Assert.Equal((new Vector2(50, 50), new Vector2(0.5f, 0.5f)), (_graphic.Rect.SizeDelta, _graphic.Rect.Pivot));
        Assert.Equal(new UiRect(-100, -50, 200, 100), _fitter.InitialRectWithBounds);
    }
}

/// <summary>
/// Runs in an engine host, because the view sits on a GameObject and is advanced by the host's
/// frames.
/// </summary>
public sealed class SkeletonRefreshStatesTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void ReEnabling_RestartsFromACleanSkeleton_WithNoTracks()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var figure = new GameObject("Chest");
        var view = figure.AddComponent<SkeletonView>();
        view.Initialize(WidgetKit.Figure());
        figure.AddComponent<SkeletonRefreshStates>();
        host.RunFrame();
        // A looping track never ends by itself, so if track 0 is empty afterwards, the reset must
        // have cleared it.
        view.State!.SetAnimation(0, "idle", loop: true);
        var before = view.Skeleton;

        figure.SetActive(false);
        figure.SetActive(true);
        host.RunFrame();

        Assert.NotSame(before, view.Skeleton);
        Assert.Null(view.State!.GetCurrent(0));
    }
}
