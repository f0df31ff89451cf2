/*
 * Builds small element trees with UiBuilder's chained calls, then checks the resulting layout,
 * click handling and nesting on a canvas of 1080 × 1920 units.
 */
using System.Numerics;
using Swarmfall.Engine.UI;
using static Swarmfall.Engine.Tests.UI.UiTestKit;

namespace Swarmfall.Engine.Tests.UI;

public class UiBuilderTests
{
    [Fact]
    public void SettingsForm_ReadsInOnePlaceAndLaysOutTopDown()
    {
        var canvas = Canvas();
        Toggle music = null!;
        int closed = 0;
        new UiBuilder(canvas.Root)
            .Panel("frame", 900, 1100)
            .Column(spacing: 32, padding: 48)
                .Text("settings.title", size: 56)
                .Toggle("settings.music", out music, isOn: true)
                .Button("common.close", () => closed++)
            .End();
        canvas.Layout();

        var column = canvas.Root.Find("frame/column")!;
        var title = CanvasRect(canvas, column.GetChild(0));
        var toggle = CanvasRect(canvas, column.GetChild(1));
        var button = CanvasRect(canvas, column.GetChild(2));
        // The frame's top edge is at 960 + 550; the column's padding keeps 48 clear.
        Assert.Equal(1510 - 48, title.YMax, 1);
        Assert.Equal(title.YMin - 32, toggle.YMax, 1);
        Assert.Equal(toggle.YMin - 32, button.YMax, 1);
        // The column's padding of 48 comes off both sides of the 900 wide frame, so the title is
        // stretched to 804.
        Assert.Equal(900 - 96, title.Width, 1);
        Assert.Equal("settings.title", column.GetChild(0).GetComponent<Text>()!.Value);
        Assert.True(music.IsOn);

        // A click takes three frames at the same point: hover, press, release. The handler runs
        // once for the whole sequence.
        var centre = Screen(canvas, button.Center.X, button.Center.Y);
        Frame(canvas, centre, false);
        Frame(canvas, centre, true);
        Frame(canvas, centre, false);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void End_NeverClosesTheRoot()
    {
        var canvas = Canvas();
        // Nothing is open at this point, so both End calls must leave the root current; the row
        // then still lands directly under it.
        var b = new UiBuilder(canvas.Root).End().End().Row();
        Assert.Equal("row", b.Current.Name);
        Assert.Same(canvas.Root, b.Current.Parent);
        Assert.Equal(Vector2.One, b.Current.Rect.AnchorMax);
    }
}
