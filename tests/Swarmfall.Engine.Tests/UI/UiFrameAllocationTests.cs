/*
 * Guards the frame loop against garbage: a scrolling list of 40 rows is updated and drawn until
 * its buffers have grown, then the same motion is measured again.
 */
using Swarmfall.Tests;
using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using static Swarmfall.Engine.Tests.UI.UiTestKit;

namespace Swarmfall.Engine.Tests.UI;

public class UiFrameAllocationTests
{
    [Fact]
    public void Frame_AfterWarmUpAllocatesNothingWhileScrollingAndPressing()
    {
        var canvas = Canvas(540, 960);
        var list = new UiDrawList();
        var content = new UiBuilder(canvas.Root).ScrollColumn("view", 800, 1200, out _, spacing: 8).Current;
        for (int i = 0; i < 40; i++)
        {
            var row = new UiBuilder(content).Row(spacing: 10).Current;
            row.AddComponent(new LayoutElement { PreferredHeight = 100 });
            new UiBuilder(row).Image(null, 80, 80, Color.White).Text("Row " + i).Button("Go", static () => { }, width: 150, height: 80);
        }

        // A drag that flings the list, then coasting: every widget path runs.
        void Run(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                bool down = f % 40 < 20;
                // In each cycle of 40 frames the pointer is down from y 600 to 372 (frames 0 to
                // 19), then moves on released to 132.
                var at = new Vector2(270, 600 - (f % 40) * 12);
                canvas.Update(1f / 60f, 1f / 60f, new UiPointerInput(at, down));
                canvas.Draw(list);
            }
        }
        // Three full cycles, so the measured run repeats work already done.
        Run(120);
        Assert.Equal(0, Allocations.Fewest(() => Run(40)));
        // An empty draw would allocate nothing too, so this proves the rows were really drawn.
        Assert.True(list.Count > 100);
    }
}
