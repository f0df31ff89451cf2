/*
 * Checks how layout groups, the grid and the content size fitter place children, by comparing
 * laid-out rectangles with sums done by hand. Each test builds a fresh canvas and one group
 * through Setup, adds children with fixed preferred, minimum or flexible sizes, runs a layout pass
 * and reads the result in canvas units. Rectangles are only meaningful after canvas.Layout or
 * RebuildLayoutImmediate has run. Y grows upward here, so the first child of a column has the
 * largest Y, and expected values are written as group height minus what lies above.
 */
using System.Numerics;
using Swarmfall.Engine.UI;
using static Swarmfall.Engine.Tests.UI.UiTestKit;

namespace Swarmfall.Engine.Tests.UI;

public class LayoutGroupTests
{
    /// <summary>
    /// Pivot and both anchors go to zero so the group's bottom-left corner sits on the canvas
    /// origin. Expected rectangles can then be written from the group's own width and height, with
    /// no offset for where it lies on the canvas.
    /// </summary>
    private static (UiCanvas Canvas, UiElement Group) Setup(float w, float h)
    {
        var canvas = Canvas();
        var group = Box(canvas.Root, "group", w, h);
        group.Rect.Pivot = Vector2.Zero;
        group.Rect.AnchorMin = group.Rect.AnchorMax = Vector2.Zero;
        return (canvas, group);
    }

    /// <summary>
    /// Names the child by its index at the time of the call. The flexible weights stay at -1 unless
    /// a test passes them, and minimum sizes are set afterwards through GetComponent by the tests
    /// that need one.
    /// </summary>
    private static UiElement Child(UiElement parent, float prefW, float prefH, float flexW = -1, float flexH = -1)
    {
        var c = parent.AddChild("c" + parent.ChildCount);
        c.AddComponent(new LayoutElement { PreferredWidth = prefW, PreferredHeight = prefH, FlexibleWidth = flexW, FlexibleHeight = flexH });
        return c;
    }

    /// <summary>
    /// The padding reads left 10, bottom 20, right 30, top 40, which gives the width 400 - 10 - 30
    /// = 360. The inactive child and the one with IgnoreLayout sit between b and c, so a group that
    /// still counted them, or only their spacing, would push c below its expected Y of 730.
    /// </summary>
    [Fact]
    public void Vertical_StacksFromTheTopWithPaddingAndSpacing()
    {
        var (canvas, group) = Setup(400, 1000);
        group.AddComponent(new VerticalLayoutGroup { Padding = new UiBorder(10, 20, 30, 40), Spacing = 5, ChildForceExpandWidth = true });
        var a = Child(group, 100, 100);
        var b = Child(group, 100, 50);
        var hidden = Child(group, 100, 500);
        hidden.SetActive(false);
        var ignored = Child(group, 100, 500);
        ignored.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        var c = Child(group, 100, 70);
        canvas.Layout();
        AssertRect(new UiRect(10, 1000 - 40 - 100, 360, 100), CanvasRect(canvas, a));
        AssertRect(new UiRect(10, 1000 - 40 - 100 - 5 - 50, 360, 50), CanvasRect(canvas, b));
        AssertRect(new UiRect(10, 1000 - 40 - 155 - 5 - 70, 360, 70), CanvasRect(canvas, c));
        // The preferred height adds top and bottom padding, the three counted children and two
        // gaps of 5, 290 in all. It comes from the children and not from the group's own height of
        // 1000.
        var vg = group.GetComponent<VerticalLayoutGroup>()!;
        Assert.Equal(40 + 20 + 100 + 50 + 70 + 10, vg.PreferredHeight, 3);
    }

    // A group laid out before it has a size once threw, taking the whole frame down with it.
    [Fact]
    public void ZeroSizedGroup_GivesAFlexibleChildItsMinimum_AcrossTheAxis()
    {
        // With no width to share, neither the preferred 100 nor the flexible weight can be met, so
        // the child falls back to its MinWidth of 32 and sticks out of the group.
        var (canvas, group) = Setup(0, 200);
        group.AddComponent(new VerticalLayoutGroup { ChildForceExpandWidth = true });
        var child = Child(group, 100, 50, flexW: 1);
        child.GetComponent<LayoutElement>()!.MinWidth = 32;
        canvas.Layout();
        Assert.Equal(32, CanvasRect(canvas, child).Width, 3);
    }

    /// <summary>
    /// The tabs prefer zero width, so the whole 1080 is leftover and is split purely by weight. The
    /// weights add up to 4 × 1 + 1.87 = 5.87, which makes a plain tab about 184 wide and the
    /// selected one about 344.
    /// </summary>
    [Fact]
    public void Horizontal_SharesLeftoverWidthByFlexibleWeights()
    {
        // Five tabs in a 1080 row, the selected one weighted 1.87 against 1 for the others.
        var (canvas, group) = Setup(1080, 200);
        group.AddComponent(new HorizontalLayoutGroup { ChildForceExpandHeight = true });
        var tabs = new UiElement[5];
        for (int i = 0; i < 5; i++) tabs[i] = Child(group, 0, 0, flexW: i == 2 ? 1.87f : 1f);
        canvas.Layout();
        float unit = 1080f / 5.87f;
        AssertRect(new UiRect(0, 0, unit, 200), CanvasRect(canvas, tabs[0]), 0.05f);
        AssertRect(new UiRect(2 * unit, 0, 1.87f * unit, 200), CanvasRect(canvas, tabs[2]), 0.05f);
        // The last tab is measured from the right edge, which shows that the shares use up the row
        // exactly. The wider tolerance allows for rounding gathered over five widths.
        AssertRect(new UiRect(1080 - unit, 0, unit, 200), CanvasRect(canvas, tabs[4]), 0.05f);
    }

    /// <summary>
    /// Two 100-wide boxes leave 300 of the 500 free and 100 of the 200 height. Centring takes half
    /// of each, giving 150 and 50, while the lower right takes the full 300 and, with Y upward, a Y
    /// of 0.
    /// </summary>
    [Theory]
    [InlineData(UiAlignment.UpperLeft, 0, 100)]
    [InlineData(UiAlignment.MiddleCenter, 150, 50)]
    [InlineData(UiAlignment.LowerRight, 300, 0)]
    public void Horizontal_AlignsChildrenThatDoNotFill(UiAlignment align, float x, float y)
    {
        var (canvas, group) = Setup(500, 200);
        // Switching off child control keeps the boxes at their own 100 × 100, which leaves free
        // space for the alignment to act on.
        group.AddComponent(new HorizontalLayoutGroup { ChildAlignment = align, ControlChildHeight = false, ControlChildWidth = false });
        var a = Box(group, "a", 100, 100);
        Box(group, "b", 100, 100);
        canvas.Layout();
        AssertRect(new UiRect(x, y, 100, 100), CanvasRect(canvas, a));
    }

    /// <summary>
    /// The children prefer 200 in total and need at least 100, while the group has 150. That lies
    /// halfway between the two sums, so each child ends halfway between its minimum 50 and
    /// preferred 100, at 75.
    /// </summary>
    [Fact]
    public void Vertical_ShrinksTowardMinimumWhenSpaceIsShort()
    {
        var (canvas, group) = Setup(100, 150);
        group.AddComponent(new VerticalLayoutGroup());
        var a = Child(group, 100, 100);
        a.GetComponent<LayoutElement>()!.MinHeight = 50;
        var b = Child(group, 100, 100);
        b.GetComponent<LayoutElement>()!.MinHeight = 50;
        canvas.Layout();
        Assert.Equal(75f, CanvasRect(canvas, a).Height, 2);
        Assert.Equal(75f, CanvasRect(canvas, b).Height, 2);
    }

    /// <summary>
    /// A column step is 100 + 10 and a row step is 80 + 20, so column 1, row 1 lands at X 110 and Y
    /// 400 - 80 - 100 = 220. In the UpperRight case the first cell takes column 2 at X 220: the
    /// start corner reverses the order inside the three-column block, which itself stays against
    /// the left edge. The Flexible case gets a count of 1 and must not be limited by it.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.FixedColumnCount, 3, GridStartCorner.UpperLeft, 4, 1, 1)] // 5th cell: row 1, column 1
    [InlineData(GridConstraint.Flexible, 1, GridStartCorner.UpperLeft, 4, 1, 1)] // 350 wide fits 3 columns
    [InlineData(GridConstraint.FixedColumnCount, 3, GridStartCorner.UpperRight, 0, 2, 0)]
    [InlineData(GridConstraint.FixedRowCount, 2, GridStartCorner.UpperLeft, 4, 1, 1)] // two rows of three
    public void Grid_PlacesCellsByConstraintAndCorner(GridConstraint constraint, int count, GridStartCorner corner, int index, int col, int row)
    {
        var (canvas, group) = Setup(350, 400);
        group.AddComponent(new GridLayoutGroup
        {
            CellSize = new Vector2(100, 80),
            Spacing = new Vector2(10, 20),
            Constraint = constraint,
            ConstraintCount = count,
            StartCorner = corner,
        });
        // The boxes start at 1 × 1, so a result of 100 × 80 can only come from the grid's
        // CellSize.
        var cells = new UiElement[6];
        for (int i = 0; i < 6; i++) cells[i] = Box(group, "cell" + i, 1, 1);
        canvas.Layout();
        AssertRect(new UiRect(col * 110, 400 - 80 - row * 100, 100, 80), CanvasRect(canvas, cells[index]));
    }

    /// <summary>
    /// Sizes flow upward here: the column's preferred width comes from its widest child plus
    /// padding, 250 + 16 = 266, and the row uses that to place its next child at 266 + 10 = 276.
    /// </summary>
    [Fact]
    public void Fitter_SizesAColumnToItsChildrenAndNestsInARow()
    {
        var (canvas, group) = Setup(1000, 600);
        // The row leaves heights alone, so the column's fitter decides its height. If the row
        // controlled it too, both would write the same value.
        group.AddComponent(new HorizontalLayoutGroup { Spacing = 10, ControlChildHeight = false, ChildAlignment = UiAlignment.UpperLeft });
        var column = group.AddChild("column");
        column.AddComponent(new VerticalLayoutGroup { Spacing = 4, Padding = new UiBorder(8) });
        column.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        Child(column, 200, 30);
        Child(column, 250, 40);
        var right = Child(group, 100, 100);
        canvas.Layout();
        var col = CanvasRect(canvas, column);
        Assert.Equal(8 + 30 + 4 + 40 + 8, col.Height, 2);
        Assert.Equal(250 + 16, col.Width, 2);
        Assert.Equal(266 + 10, CanvasRect(canvas, right).X, 2);
    }

    /// <summary>
    /// The group and its children are added after the canvas has been laid out, and no second
    /// canvas.Layout follows, so the position of 190 can come only from the immediate rebuild.
    /// </summary>
    [Fact]
    public void RebuildImmediate_GivesPositionsInTheSameFrame()
    {
        var (canvas, group) = Setup(300, 300);
        canvas.Layout();
        group.AddComponent(new VerticalLayoutGroup { Spacing = 10 });
        Child(group, 300, 50);
        var second = Child(group, 300, 50);
        UiCanvas.RebuildLayoutImmediate(group);
        Assert.Equal(300 - 50 - 10 - 50, CanvasRect(canvas, second).Y, 2);
    }
}
