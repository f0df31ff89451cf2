/*
 * Checks when the static UI helpers gain and lose the framework: unset at first, set once a
 * TestGame has run a frame, and unset again after that game is disposed.
 */
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.App;
using Swarmfall.Game.Core;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Tests.UI;

public sealed class FrameworkUiTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    // The bare root of tests and demos runs no road: the helpers still reach the framework as soon as it is up.
    [Fact]
    public void TheRoot_HandsTheHelpersTheFramework_AsItStarts_AndTheHostTakesItAway()
    {
        Assert.False(FrameworkUi.IsSet);
        Assert.Null(LocalizedText.Platform);
        Assert.Throws<WireNotSetException>(() => FrameworkUi.Forms);

        using (var game = new TestGame())
        {
            game.Frame();
            Assert.True(GameEntry.IsStarted);
            Assert.True(FrameworkUi.IsSet);
            Assert.Same(GameEntry.Framework.UI, FrameworkUi.Forms);
            Assert.Same(GameEntry.Framework.Localization, LocalizedText.Platform);
            // Written through the helper and read back from the framework as an int, which proves
            // that the setter forwards to the platform instead of only keeping its own value.
            LocalizedText.Language = LanguageId.Thai;
            Assert.Equal((int)LanguageId.Thai, GameEntry.Framework.Localization.Language);
        }

        Assert.False(FrameworkUi.IsSet);
        Assert.Null(LocalizedText.Platform);
    }
}
