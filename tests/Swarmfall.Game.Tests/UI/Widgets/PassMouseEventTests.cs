/*
 * Checks that a full-screen overlay carrying PassMouseEvent lets one tap through to the buttons
 * below it. The test stacks two buttons and a clear overlay on a canvas, then feeds it a pressed
 * and a released pointer frame at the centre. Both Recorders write to one shared log, so its order
 * shows who was reached and in which sequence.
 */
using System.Numerics;
using Swarmfall.Engine.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Tests.UI.Widgets;

public sealed class PassMouseEventTests
{
    [Fact]
    public void TapOnTheOverlay_ReachesEveryButtonBeneath_TopmostFirst()
    {
        var canvas = new UiCanvas(new Vector2(1080f, 1920f));
        var log = new List<string>();
        // Both buttons sit in the same place; "upper" is added later, so it lies on top and must
        // be told first in each phase.
        foreach (string name in new[] { "lower", "upper" })
        {
            var button = canvas.Root.AddChild(name);
            button.Rect.SizeDelta = new Vector2(300f, 300f);
            button.AddComponent<Image>();
            button.AddComponent(new Recorder(name, log));
        }
        var overlay = canvas.Root.AddChild("overlay");
        overlay.Rect.Stretch();
        overlay.AddComponent(new Image { Color = Engine.Rendering.Color.Clear });
        overlay.AddComponent<PassMouseEvent>();
        var centre = new Vector2(540f, 960f);

        canvas.Update(0f, 1f / 60f, new UiPointerInput(centre, true));
        canvas.Update(0f, 1f / 60f, new UiPointerInput(centre, false));

        Assert.Equal(["upper down", "lower down", "upper up", "lower up", "upper click", "lower click"], log);
    }

    private sealed class Recorder(string name, List<string> log) : UiComponent, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public void OnPointerDown(PointerEventData e) => log.Add(name + " down");

        public void OnPointerUp(PointerEventData e) => log.Add(name + " up");

        public void OnPointerClick(PointerEventData e) => log.Add(name + " click");
    }
}
