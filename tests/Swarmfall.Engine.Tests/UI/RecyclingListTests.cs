/*
 * Checks that RecyclingList builds only the items near its view, reuses them while scrolling, and
 * still reports the right positions and content size. Setup registers templates by name, lays out
 * the canvas so the list knows its size, and then calls Initialize with a callback that picks a
 * template for each index. The indexes asked for are kept in Made, so tests can see when the list
 * calls back. After scrolling, a canvas update or layout has to run before the shown items are
 * read.
 */
using System.Numerics;
using Swarmfall.Engine.UI;
using static Swarmfall.Engine.Tests.UI.UiTestKit;

namespace Swarmfall.Engine.Tests.UI;

public class RecyclingListTests
{
    private const float Dt = 1f / 60f;

    // A 500-high list; index 0 is a 200-high header, the rest 100-high rows.
    private static (UiCanvas Canvas, RecyclingList List, List<int> Made) Setup(int count)
    {
        var canvas = Canvas();
        var made = new List<int>();
        RecyclingList list = null!;
        new UiBuilder(canvas.Root).List("list", out list, 600, 500);
        var header = Box(canvas.Root, "header", 600, 200);
        header.AddComponent<Image>();
        var row = Box(canvas.Root, "row", 600, 100);
        row.AddComponent<Image>();
        list.AddTemplate("Header", header);
        list.AddTemplate("Row", row);
        list.EstimatedItemSize = 100; // rows are 100 high; only the header differs
        canvas.Layout();
        // The callback must take its item from NewItem, which is where a recycled one can come
        // back. The name is set on each request because a reused item still carries that of its
        // former index.
        list.Initialize(count, (l, index) =>
        {
            made.Add(index);
            var item = l.NewItem(index == 0 ? "Header" : "Row");
            item.Name = "item" + index;
            return item;
        });
        canvas.Layout();
        return (canvas, list, made);
    }

    [Fact]
    public void Initialize_MakesOnlyTheItemsInView()
    {
        var (_, list, made) = Setup(1000);
        // 500 of view plus 50 of buffer: the header and four rows.
        Assert.Equal([0, 1, 2, 3, 4], made);
        Assert.Equal(5, list.ShownCount);
        Assert.Equal(200f, list.GetShownItem(0)!.Rect.Height);
        // The header counts with its real 200 and the other 999 items with 100 each, though only
        // four rows exist. The rest comes from EstimatedItemSize.
        Assert.Equal(200 + 999 * 100, list.Scroll.Content!.Rect.Height, 1);
    }

    [Fact]
    public void Scrolling_RecyclesRowsInsteadOfMakingNewOnes()
    {
        var (canvas, list, _) = Setup(1000);
        var content = list.Scroll.Content!;
        // Steps down one row per frame. The last step scrolls to 200 + 59 × 100 = 6100, which is
        // where item 60 starts, so it should be at the top of the view.
        for (int i = 0; i < 60; i++)
        {
            list.Scroll.ScrollToDistance(200 + i * 100);
            canvas.Update(Dt, Dt, default);
        }
        // One row fits 100 units: a screenful plus the buffers on both sides, and the pooled header.
        Assert.True(content.ChildCount <= 9, $"{content.ChildCount} children after scrolling 60 rows");
        var top = list.GetShownItem(60)!;
        Assert.Equal("item60", top.Name);
        Assert.Null(list.GetShownItem(0));
        Assert.True(list.ShownCount <= 7);
    }

    /// <summary>
    /// The offset is the gap left between the top of the view and the item, so it is taken off the
    /// scroll distance: 1100 - 50 = 1050. Items 5 to 9 have not been built before the jump, so the
    /// target rests on their estimated size.
    /// </summary>
    [Fact]
    public void MoveToIndex_PutsTheItemAtTheOffset()
    {
        var (canvas, list, _) = Setup(1000);
        list.MoveToIndex(10, offset: 50);
        canvas.Layout();
        // Item 10 starts at 200 + 9 × 100 = 1100 down the content.
        Assert.Equal(1050f, list.Scroll.ScrollDistance, 1);
        var item = list.GetShownItem(10)!;
        var view = list.Element.Rect.ScreenBounds;
        Assert.Equal(view.Y + 50, item.Rect.ScreenBounds.Y, 1);
    }

    [Fact]
    public void SetItemCount_ShrinksAndRefreshAsksAgain()
    {
        var (canvas, list, made) = Setup(1000);
        list.Scroll.ScrollToDistance(5000);
        canvas.Update(Dt, Dt, default);
        // Three items are 200 + 2 × 100 = 400 high in a view of 500, so the old distance of 5000
        // is no longer valid and has to drop to 0.
        list.SetItemCount(3);
        canvas.Update(Dt, Dt, default);
        Assert.Equal(0f, list.Scroll.ScrollDistance, 1); // content now shorter than the view
        Assert.Equal(3, list.ShownCount);
        made.Clear();
        // The callback runs again for each shown item before this call returns, with no update in
        // between. The log is cleared first so that only these requests count.
        list.RefreshAllShown();
        Assert.Equal([0, 1, 2], made);
        Assert.Throws<ArgumentException>(() => list.NewItem("Missing"));
    }

    [Fact]
    public void Horizontal_LaysItemsOutLeftToRight()
    {
        var canvas = Canvas();
        new UiBuilder(canvas.Root).List("strip", out var list, 500, 200, vertical: false, spacing: 10);
        var cell = Box(canvas.Root, "cell", 150, 150);
        cell.AddComponent<Image>();
        list.AddTemplate("Cell", cell);
        canvas.Layout();
        list.Initialize(50, static (l, _) => l.NewItem("Cell"));
        canvas.Layout();
        var first = list.GetShownItem(0)!.Rect.ScreenBounds;
        var second = list.GetShownItem(1)!.Rect.ScreenBounds;
        Assert.Equal(160f, second.X - first.X, 2);
        Assert.Equal(list.Element.Rect.ScreenBounds.X, first.X, 2);
        Assert.Equal(4, list.ShownCount); // 500 + 50 of buffer: cells at 0, 160, 320 and 480
        // The distance is read without a layout pass, so MoveToIndex has to set it at once. No
        // EstimatedItemSize is given here, and the cells between have not been built before the
        // call, so 3200 holds only if the list counts each of them as 150 plus the spacing of 10.
        list.MoveToIndex(20);
        Assert.Equal(20 * 160f, list.Scroll.ScrollDistance, 1);
    }
}
