/*
 * Checks which links a clicked LinkTextClick lets through. LinkOpener.OpenUrl is replaced by the
 * Add of a list, so the test reads what would have been opened; Dispose resets the wires before
 * the scope closes.
 */
using Swarmfall.Engine.UI;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Tests.UI;

public sealed class LinkTextClickTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly List<string> _opened = [];

    public LinkTextClickTests() => LinkOpener.OpenUrl = _opened.Add;

    public void Dispose()
    {
        TestWires.Reset();
        _testScope.Dispose();
    }

    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org/terms", true)]
    [InlineData("", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("example.org/no-scheme", false)]
    public void Click_OpensOnlyWebAddresses(string link, bool opens)
    {
        var click = new UiElement("link").AddComponent<LinkTextClick>();
        click.Link = link;
        click.OnPointerClick(new PointerEventData());
        // An accepted link must arrive exactly once and unchanged, while a refused one leaves the
        // list empty.
        Assert.Equal(opens ? [link] : [], _opened);
    }
}
