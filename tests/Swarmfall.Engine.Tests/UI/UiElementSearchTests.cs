/*
 * Checks that FindDescendant searches level by level, counts inactive elements and leaves out the
 * element it starts from.
 */
using Swarmfall.Engine.UI;

namespace Swarmfall.Engine.Tests.UI;

public sealed class UiElementSearchTests
{
    [Theory]
    [InlineData("draw", "page/draw")] // the nearest wins, inactive or not
    [InlineData("other", "page/scroll/content/other")]
    [InlineData("deep", "page/scroll/content/card/deep")]
    [InlineData("page", null)] // the element itself is not its own descendant
    [InlineData("missing", null)]
    public void FindDescendant_FindsTheNearestOfThatNameAtAnyDepth(string name, string? path)
    {
        var page = new UiElement("page");
        var content = page.AddChild("scroll").AddChild("content");
        var card = content.AddChild("card");
        card.AddChild("deep");
        // This deeper "draw" is added before the one directly under page, so a depth-first search
        // would return page/scroll/content/card/draw and fail the first case.
        card.AddChild("draw");
        content.AddChild("other");
        page.AddChild("draw").SetActive(false);

        var found = page.FindDescendant(name);

        Assert.Equal(path, found is null ? null : PathOf(found));
    }

    /// <summary>
    /// Climbs to the element without a parent, then joins the names on the way back down.
    /// </summary>
    private static string PathOf(UiElement element) =>
        element.Parent is { } parent ? PathOf(parent) + "/" + element.Name : element.Name;
}
