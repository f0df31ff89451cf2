/*
 * Plays the prologue video in a game that is stepped by hand, and checks what the player and the
 * analytics get to see. Start wires the static clip source and funnel first and calls PlayPrologue
 * last; each test then advances frames and looks at the video control on
 * TransitionHelper.PrologueObject, which becomes null once the prologue is over. Codes from the
 * PlayPrologue callback collect in _codes and funnel points in _funnel.
 */
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Video;
using Swarmfall.Game.App;
using Swarmfall.Game.App.Loading;
using Swarmfall.Game.App.Procedures;
using Swarmfall.Game.Core;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Tests.App.Loading;

public sealed class PrologueTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    /// <summary>
    /// Order matters in both lists, as the tests compare whole sequences. xUnit creates a new
    /// instance for each test, so they start out empty.
    /// </summary>
    private readonly List<string> _funnel = [];
    private readonly List<int> _codes = [];

    [Fact]
    public void APreparedVideo_TellsTheFormAndPlaysToItsEnd()
    {
        using var game = Start(new VideoClip("LoadingVideo", 24, 24f));
        game.Frame(3);
        var video = TransitionHelper.PrologueObject!.GetComponent<LoadingVideoCtrl>()!;
        Assert.Equal([0], _codes);
        Assert.True(video.IsSkipButtonShown); // shown as soon as the video is ready, before the 2 s
        Assert.True(video.Player.IsPlaying);
        Assert.Equal([StartupAnalytics.VideoPlayStart], _funnel);

        // The clip lasts 24 / 24 = 1 second, about 60 game frames, so 70 more carry it past its
        // end.
        game.Frame(70);
        Assert.Null(TransitionHelper.PrologueObject);
        Assert.Equal([StartupAnalytics.VideoPlayStart, StartupAnalytics.VideoPlayEnd], _funnel);
    }

    [Fact]
    public void SkippingDuringPlayback_ReportsTheSkipOnly()
    {
        // At 240 / 24 = 10 seconds the clip is still playing at frame 10. The 700 frames after the
        // skip outlast it, so a late end event would show up in the funnel.
        using var game = Start(new VideoClip("LoadingVideo", 240, 24f));
        game.Frame(10);
        TransitionHelper.PrologueObject!.GetComponent<LoadingVideoCtrl>()!.OnSkip();
        game.Frame(700);
        Assert.Null(TransitionHelper.PrologueObject);
        Assert.Equal([StartupAnalytics.VideoPlayStart, StartupAnalytics.VideoSkip], _funnel);
    }

    [Fact]
    public void AVideoThatNeverGetsReady_SaysSo_AndSkippingStillClosesTheLoadingForm()
    {
        using var game = Start(clip: null);
        var ui = GameEntry.Framework.UI;
        // The loading form is opened by hand so that the skip has something to close.
        ui.OpenUIForm(UIExtension.UIFormPath(LoadingPanel.AssetName), StartupUi.PrologueGroup);
        game.Frame(5);
        Assert.NotNull(LoadingPanel.Instance);
        var video = TransitionHelper.PrologueObject!.GetComponent<LoadingVideoCtrl>()!;
        Assert.NotNull(video.ErrorMessage);
        Assert.True(video.IsSkipButtonShown);

        video.OnSkip();
        game.Frame();
        // Code 0 comes only with a prepared video, so skipping here must close the form without
        // it.
        Assert.Empty(_codes);
        Assert.Null(LoadingPanel.Instance);
    }

    [Fact]
    public void ASlowPreparation_TimesOutWithARetry()
    {
        using var game = Start(new VideoClip("LoadingVideo", 24, 24f));
        // Raised after Start, so Retry is needed to begin a preparation under the new count.
        VideoPlayer.PrepareFrames = 100_000;
        try
        {
            var video = TransitionHelper.PrologueObject!.GetComponent<LoadingVideoCtrl>()!;
            video.Retry();
            // At 60 frames a second, 290 frames are about 4.8 seconds and 310 about 5.2, which
            // puts the timeout between them.
            game.Frame(290);
            Assert.Null(video.ErrorMessage);
            game.Frame(20);
            Assert.NotNull(video.ErrorMessage);
            VideoPlayer.PrepareFrames = 2;
            video.Retry();
            game.Frame(3);
            Assert.Equal([0], _codes);
        }
        finally
        {
            // The count is static and would otherwise slow down the videos of later tests.
            VideoPlayer.PrepareFrames = 2;
        }
    }

    private TestGame Start(VideoClip? clip)
    {
        var game = new TestGame();
        // No tables are loaded here: the texts the forms show have no rows to read.
        game.AllowErrors("has no row in the localization table");
        game.Game.Composition.InstallUi();
        StartupAnalytics.Use(new StartupFunnel
        {
            Sink = (_, properties) => _funnel.Add((string)properties["point_id"]),
            Report = static (_, _) => { },
            IsStopped = static () => false,
            Stop = static () => { },
            TimeEvent = static _ => { },
        });
        VideoPlayer.ClipSource = _ => clip;
        TransitionHelper.PlayPrologue(_codes.Add);
        return game;
    }
}
