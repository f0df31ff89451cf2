/*
 * Checks that UiBuilder passes both plain text and a button's label through the static Localize
 * hook when it builds them.
 */
using Swarmfall.Engine.UI;
using static Swarmfall.Engine.Tests.UI.UiTestKit;

namespace Swarmfall.Engine.Tests.UI;

// Swaps the process-wide localiser, so it runs apart from the rest.
public class UiBuilderLocalizeTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void Localize_TurnsKeysIntoShownText()
    {
        var canvas = Canvas();
        try
        {
            UiBuilder.Localize = key => key == "common.ok" ? "OK" : key;
            new UiBuilder(canvas.Root).Text("common.ok", out var text).Button("common.ok", static () => { });
            Assert.Equal("OK", text.Value);
            Assert.Equal("OK", canvas.Root.GetChild(1).Find("label")!.GetComponent<Text>()!.Value);
        }
        finally
        {
            // Localize is static and would outlive the test, so the reset runs even when an
            // assertion throws.
            TestWires.Reset();
        }
    }
}
