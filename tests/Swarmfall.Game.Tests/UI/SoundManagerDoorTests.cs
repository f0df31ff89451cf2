using Swarmfall.Game.Battle.Hud;
using Swarmfall.Game.Tests.Battle.Hud;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Tests.UI;

/// <summary>The game makes its sound manager at start-up, so a sound asked for before one exists is a wiring fault.</summary>
public sealed class SoundManagerDoorTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    // Regression: every reader skipped its sound silently when no manager had been made.
    [Fact]
    public void ASoundAskedForBeforeTheManagerIsMade_ThrowsNamingTheDoor_InsteadOfStayingSilent()
    {
        var error = Assert.Throws<InvalidOperationException>(() => new HudServices(LiveHudParts.Pause, LiveHudParts.UI, LiveHudParts.Game).PlaySound(1));
        Assert.Contains("SoundManager.Instance", error.Message, StringComparison.Ordinal);

        var made = HeadlessEngine.QuietSound();
        Assert.Same(made, SoundManager.Instance);
    }
}
