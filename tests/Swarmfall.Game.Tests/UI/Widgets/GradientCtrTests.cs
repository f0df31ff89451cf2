/*
 * Checks that UILinearGradientCtr gives each image its own material, so that changing one gradient
 * leaves the others alone, and that it makes no material when its element has no Image.
 */
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Tests.UI.Widgets;

public sealed class GradientCtrTests
{
    [Fact]
    public void TwoImages_KeepTheirOwnGradients()
    {
        var red = Driven(new Color(1f, 0f, 0f));
        var blue = Driven(new Color(0f, 0f, 1f));

        // The new angle is pushed to the material by Refresh. The blue control is never refreshed,
        // so its values show that attaching the component already applies them.
        red.Angle = 90f;
        red.Refresh();

        Assert.NotSame(red.Material, blue.Material);
        Assert.Equal((new Color(1f, 0f, 0f), 90f), (red.Material!.ColorEnd, red.Material.Angle));
        Assert.Equal((new Color(0f, 0f, 1f), 0f), (blue.Material!.ColorEnd, blue.Material.Angle));
    }

    [Fact]
    public void WithoutAnImage_NothingIsDriven()
    {
        var ctr = new UiElement("Plain").AddComponent(new UILinearGradientCtr());
        ctr.Refresh();
        Assert.Null(ctr.Material);
    }

    private static UILinearGradientCtr Driven(Color end)
    {
        var element = new UiElement("Bar");
        // The Image has to be on the element before the control is added, as the control finds its
        // target there.
        element.AddComponent<Image>();
        var ctr = element.AddComponent(new UILinearGradientCtr { ColorEnd = end });
        return ctr;
    }
}
