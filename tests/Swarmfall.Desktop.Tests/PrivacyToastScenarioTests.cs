/*
 * Starts the game with the privacy notice switched on, agrees to it, presses Start without ticking
 * the box, and checks that the newest toast asks for agreement.
 */
using Swarmfall.Engine.Vendors;
using Swarmfall.Game.UI;

namespace Swarmfall.Desktop.Tests;

public sealed class PrivacyToastScenarioTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-privacy-").FullName;

    public void Dispose()
    {
        // The test's driver is disposed when the test method ends, so it is finished with the
        // folder by now.
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public void StartWithTheBoxUnticked_ToastsThePrivacyRequest_NotAButtonLabel()
    {
        // Written before the driver is created, so the setting is in the data folder from the
        // game's first frame.
        File.WriteAllText(Path.Combine(_dataPath, DesktopRemoteConfig.FileName), """{"show_privacy": "true"}""");
        using var game = new GameDriver(_dataPath);
        Assert.True(game.RunUntil(() => game.Find("m_AgreeButton") is not null), "the privacy notice never showed");
        game.Frames(30);
        game.Tap("m_AgreeButton");
        Assert.True(game.RunUntil(() => game.Find("m_StartButton") is not null && game.Find("m_AgreeButton") is null), "no start button after agreeing");
        // Counted before the press, so a toast that was already up cannot satisfy the wait below.
        int toasts = Toast.Instance.Count;

        game.Tap("m_StartButton");
        Assert.True(game.RunUntil(() => Toast.Instance.Count > toasts, frameLimit: 60), "pressing Start with the box unticked showed no toast");

        var text = string.Join(" ", GameDriver.Labels(Toast.Instance.Elements.Last()));
        Assert.Equal("Please read and agree to the Privacy Policy first.", text);
        Assert.Null(game.Find("btnSkip")); // nothing started loading
    }
}
