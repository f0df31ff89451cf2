/*
 * Checks the waiting mask dialog and its spinner. Open puts a dialog on screen through the
 * UIComponent of a running TestGame, then the tests advance frames and look at what is shown and
 * whether the dialog is still available.
 */
using Swarmfall.Engine.Framework;
using Swarmfall.Game.Core;
using Swarmfall.Game.Core.Loading;
using Swarmfall.Game.UI;
using EngineTime = Swarmfall.Engine.Timing.Time;

namespace Swarmfall.Game.Tests.Core.Loading;

/// <summary>
/// Tests in one xunit collection do not run in parallel, which matters here because the time scale
/// and the framework components are static.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class LoadingDialogTests
{
    [Fact]
    public void AQuickOperation_NeverShowsTheDelayedSpinner()
    {
        using var game = new TestGame();
        var dialog = Open(new WaitingMaskOptions(true, 0f, "Buying"));
        Assert.False(dialog.IsLoadingViewShown);
        Assert.True(dialog.IsHintShown);
        game.Frame(12);
        dialog.CloseDialog();
        // These frames would reveal a spinner delay that kept counting after the close.
        game.Frame(60);
        Assert.False(dialog.IsLoadingViewShown);
        Assert.False(dialog.Available);
    }

    [Theory]
    [InlineData(0f, 1f, true)] // no time-out: stays until closed
    [InlineData(1f, 1f, false)]
    [InlineData(1f, 0f, true)] // scaled time: a paused game never times out
    public void TheTimeOut_RunsInScaledTime(float autoClose, float timeScale, bool stillOpen)
    {
        using var game = new TestGame();
        var dialog = Open(new WaitingMaskOptions(false, autoClose, null));
        EngineTime.TimeScale = timeScale;
        // Ninety frames outlast a one-second time-out at normal speed, as the second case shows,
        // so an open dialog here has no running time-out.
        game.Frame(90);
        Assert.Equal(stillOpen, dialog.Available);
        Assert.False(dialog.IsHintShown);
    }

    [Fact]
    public void TheSpinner_TurnsAFullCircleIn3Point6Seconds()
    {
        var spinner = new RotateLoadingImage();
        // 36 turns of 0.1 seconds make 3.6 seconds, at 100 degrees a second. The next 0.9 seconds
        // add 90 degrees, and Angle must then read 90, not 450.
        for (int i = 0; i < 36; i++)
            spinner.Turn(0.1f);
        Assert.InRange(spinner.Angle % 360f, 0f, 0.01f);
        spinner.Turn(0.9f);
        Assert.Equal(90f, spinner.Angle, 0.01f);
    }

    private static LoadingDialogLogic Open(WaitingMaskOptions options)
    {
        var ui = FrameworkComponents.Get<UIComponent>()!;
        StartupUi.Install(ui);
        int serial = ui.OpenUIForm(UIExtension.UIFormPath(LoadingDialogLogic.AssetName), StartupUi.LoadingGroup, 50, false, options);
        // Zero deltas let the form load without moving any timer forward, and GetUIForm can then
        // find it by its serial.
        ui.Update(0f, 0f); // the code-built form loads on the next pump
        return (LoadingDialogLogic)ui.GetUIForm(serial)!;
    }
}
