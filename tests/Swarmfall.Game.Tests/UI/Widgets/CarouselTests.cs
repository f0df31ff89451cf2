/*
 * Checks the snapping and scaling arithmetic in CarouselMath, then two scroll components on a live
 * canvas. The arithmetic tests share one row of 19 cell centres in which cell 0 plays the hidden
 * template, so cell i is centred when the content's X is -530 i. The component tests build a small
 * element tree and update the canvas before the widget's Init or first OnUpdate, then step the
 * widget by hand. The fling is made by writing the content's position and velocity directly, which
 * keeps the expected offsets exact.
 */
using System.Numerics;
using Swarmfall.Engine.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Tests.UI.Widgets;

public sealed class CarouselTests
{
    private const float Half = 540f; // half of a 1080-wide viewport
    /// <summary>
    /// Neighbouring centres are only 530 apart, 100 less than this width, so laid-out cells overlap
    /// by 100.
    /// </summary>
    private const float Cell = 630f;

    // Cell i centred at 540 + 530 i, as the carousel lays out 630-wide cells.
    private static readonly float[] _centers = Enumerable.Range(0, 19).Select(i => Half + ((Cell - 100f) * i)).ToArray();

    /// <summary>
    /// Cell 0 is the inactive template, so a search must pass over it even when it lies nearest.
    /// </summary>
    private static bool[] ActiveButTemplate() => Enumerable.Range(0, 19).Select(i => i > 0).ToArray();

    /// <summary>
    /// A target is Half minus the cell's centre: cell 3 sits at 540 + 1590 = 2130, giving -1590,
    /// and the last cell, 18, gives -9540.
    /// </summary>
    [Theory]
    [InlineData(-530f, -530f)] // already centred on cell 1
    [InlineData(-1790f, -1590f)] // 200 past cell 3, 330 short of cell 4
    [InlineData(-1900f, -2120f)] // 310 past cell 3, 220 short of cell 4
    [InlineData(-265f, -530f)] // halfway to the hidden template: only active cells count
    [InlineData(400f, -530f)] // dragged past the left end: the centre mirrors
    [InlineData(-20000f, -9540f)] // far past the right end: the last cell
    public void SnapTarget_CentresTheNearestActiveCell(float contentX, float target) =>
        Assert.Equal(target, CarouselMath.SnapTargetX(_centers, ActiveButTemplate(), contentX, Half));

    [Fact]
    public void SnapTarget_TieKeepsTheLowerCell()
    {
        var all = Enumerable.Repeat(true, 19).ToArray();
        Assert.Equal(-530f, CarouselMath.SnapTargetX(_centers, all, -795f, Half)); // 265 from cells 1 and 2
    }

    [Fact]
    public void Nearest_KeepsThePreviousWhenNoCellIsInRange()
    {
        // With nothing active there is no candidate, so the previous index 7 comes back. In the
        // second call cell 3 is 200 from the centre, inside the 630 range, and replaces it.
        var none = new bool[19];
        Assert.Equal(7, CarouselMath.NearestInRange(_centers, none, -1000f, Half, Cell, 7));
        Assert.Equal(3, CarouselMath.NearestInRange(_centers, ActiveButTemplate(), -1790f, Half, Cell, 7));
    }

    [Fact]
    public void StepSnap_ApproachesByTheRatePerFrame_AndLandsWithinAUnit()
    {
        var position = new Vector2(-1790f, 10f);
        var target = new Vector2(-1590f, 10f);
        // One step covers 0.135 of the remaining 200, which is 27, and returns false because the
        // target is not reached yet.
        Assert.False(CarouselMath.StepSnap(ref position, target, 0.135f));
        Assert.Equal(-1790f + (200f * 0.135f), position.X, 3);
        int frames = 1;
        // Each step leaves 0.865 of the distance, so 200 drops below 1 after about 37 steps. A
        // constant 27 a step would need only 8 and miss the range below.
        while (!CarouselMath.StepSnap(ref position, target, 0.135f))
            frames++;
        Assert.Equal(target, position);
        Assert.InRange(frames, 30, 45);
    }

    /// <summary>
    /// The scale loses half over one half width: 270 gives 1 - 270 / 1080 = 0.75, and from 540
    /// outwards it stays at 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(270f, 0.75f)]
    [InlineData(540f, 0.5f)]
    [InlineData(2000f, 0.5f)]
    public void CellScale_EasesFromTheCentre(float distance, float scale) =>
        Assert.Equal(scale, CarouselMath.Scale(distance, Half), 4);

    [Theory]
    [InlineData(540f, 0f, 1f)]
    [InlineData(540f + 108f, 0f, 0.8f)] // a fifth of the half width away: the floor
    [InlineData(540f + 54f, 0f, 0.9f)]
    public void PageScale_FallsLinearlyToTheFloor(float pageX, float contentX, float scale) =>
        Assert.Equal(scale, CarouselMath.PageScale(Half, contentX, pageX, 0.8f, 1.6f), 4);

    [Fact]
    public void Carousel_AfterAFling_SnapsTheNearestCellAndReportsIt()
    {
        var canvas = new UiCanvas(new Vector2(1080f, 1920f));
        var view = canvas.Root.AddChild("PanelList");
        view.Rect.SetSize(new Vector2(1080f, 900f));
        var content = view.AddChild("Content");
        // Anchors and pivot share the top left corner, so the content's anchored X is directly the
        // offset that the snap targets are expressed in.
        content.Rect.AnchorMin = content.Rect.AnchorMax = content.Rect.Pivot = new Vector2(0f, 1f);
        content.Rect.SizeDelta = new Vector2(1080f, 900f);
        for (int i = 0; i <= 18; i++)
        {
            var cell = content.AddChild(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            cell.Rect.SizeDelta = new Vector2(Cell, 800f);
            cell.SetActive(i > 0);
        }
        var scroll = view.AddComponent<ScrollView>();
        scroll.Horizontal = true;
        scroll.Vertical = false;
        scroll.Content = content;
        canvas.Update(0f, 0f, default);
        var carousel = view.AddComponent<ScrollViewExtension>();
        carousel.IsSnap = true;
        carousel.IsScale = true;
        var shown = new List<(bool, int)>();
        var ended = new List<int>();
        carousel.ShowIntroduceInfo = (show, index) => shown.Add((show, index));
        carousel.OnScrollEndDrag += ended.Add;
        carousel.Init();

        // Init selects nothing by itself; the index moves to 1 only when the first OnUpdate scans
        // the active cells.
        Assert.Equal(0, carousel.CurSelectIndex);
        carousel.OnUpdate(0f, 1f / 60f);
        Assert.Equal(1, carousel.CurSelectIndex); // the first scan finds mission 1
        Assert.Equal(Vector2.One, carousel.Items[1].Rect.LocalScale);

        carousel.BeginDrag(new PointerEventData());
        // -1900 is 310 past cell 3 and 220 short of cell 4, so the snap must go forward to -2120.
        content.Rect.AnchoredPosition = new Vector2(-1900f, content.Rect.AnchoredPosition.Y);
        scroll.Velocity = new Vector2(-3000f, 0f);
        carousel.EndDrag(new PointerEventData());
        carousel.OnUpdate(0f, 1f / 60f);
        Assert.Equal(ScrollSnapState.Inertia, carousel.SnapState); // too fast to catch
        scroll.Velocity = new Vector2(-900f, 0f);
        // The cap of 120 frames keeps a snap that never settles from hanging the run; the exact
        // position check below would then fail.
        for (int frame = 0; frame < 120 && carousel.SnapState != ScrollSnapState.None; frame++)
            carousel.OnUpdate(0f, 1f / 60f);

        Assert.Equal(-2120f, content.Rect.AnchoredPosition.X);
        Assert.Equal(4, carousel.CurSelectIndex);
        Assert.Equal([4], ended);
        // The info is shown for cell 1, hidden with index 0 around the drag, and shown again for
        // cell 4 once the snap ends.
        Assert.Equal([(true, 1), (false, 0), (true, 4)], shown);
    }

    [Fact]
    public void Pager_CentresAPage_AndIgnoresABadIndex()
    {
        var canvas = new UiCanvas(new Vector2(1080f, 1920f));
        var view = canvas.Root.AddChild("view");
        view.Rect.SetSize(new Vector2(1000f, 600f));
        var content = view.AddChild("content");
        for (int i = 0; i < 3; i++)
            content.AddChild("page" + i).Rect.AnchoredPosition = new Vector2(500f + (800f * i), 0f);
        view.AddComponent(new ScrollView { Content = content, Horizontal = true, Vertical = false, Inertia = false });
        var pager = view.AddComponent<ScrollViewPager>();
        canvas.Update(0f, 0f, default);
        // With zero elapsed time this only applies the scales: page 0 is at the view's centre,
        // 500, and page 1 is 800 away, so it sits at the 0.8 floor.
        pager.OnUpdate(0f, 0f);
        Assert.Equal(1f, content.GetChild(0).Rect.LocalScale.X, 3);
        Assert.Equal(0.8f, content.GetChild(1).Rect.LocalScale.X, 3);

        pager.SetIndex(-1, true);
        Assert.False(pager.IsMoving);
        pager.SetIndex(2, animate: false);
        pager.OnUpdate(1f / 60f, 1f / 60f);
        // Page 2 lies at 500 + 1600 = 2100, and half the 1000-wide view minus that is -1600,
        // reached in a single update because the move is not animated.
        Assert.Equal(500f - 2100f, content.Rect.AnchoredPosition.X);
        Assert.Equal(1f, content.GetChild(2).Rect.LocalScale.X, 3);
    }
}
