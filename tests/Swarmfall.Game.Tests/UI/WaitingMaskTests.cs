/*
 * Tests the waiting dialog that covers a request: how it is shown, hidden, delayed and timed out.
 * Tests call Show and Hide on the shared WaitingMask, which the bed's constructor initialises with
 * its own UI and events, and move time through the bed. The dialog loads during a frame, not
 * inside Show, so a Hide that comes earlier has to be remembered until the dialog opens. Time-outs
 * run on real time and leave a toast, while the spinner turns in game time.
 */
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Tests.UI;

public sealed class WaitingMaskTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly UiTestbed _bed = new();

    public void Dispose()
    {
        _bed.Dispose();
        _testScope.Dispose();
    }

    private static WaitingMask Mask => WaitingMask.Instance;

    /// <summary>
    /// Looks among the loaded forms on every read, so it turns null as soon as the dialog closes;
    /// do not keep the result across frames.
    /// </summary>
    private LoadingDialogLogic? Dialog => _bed.Form<LoadingDialogLogic>();

    [Fact]
    public void DelayedSpinner_ShowsAfterItsDelay_AndAnEmptyMessageHidesTheHint()
    {
        Mask.Show(string.Empty, 60f, delayShow: true);
        _bed.Frame();
        Assert.NotNull(Dialog);
        Assert.False(Dialog!.IsSpinnerShown);
        Assert.False(Dialog.IsHintShown);
        // One frame plus 18 make about 0.32 s, still inside the delay; the 6 after them bring it
        // to about 0.42 s, when the spinner must show.
        _bed.Run(0.3f);
        Assert.False(Dialog.IsSpinnerShown);
        _bed.Run(0.1f);
        Assert.True(Dialog.IsSpinnerShown);
    }

    [Fact]
    public void AnswerBeforeTheDialogLoaded_ClosesItAsSoonAsItOpens()
    {
        Mask.Show(LocalizedText.Get(83), -1f, delayShow: false);
        Mask.Hide(); // the request failed at once
        Assert.True(Mask.CloseWhenLoaded);
        // One frame lets the dialog load and the next lets the remembered close take effect, after
        // which the flag must be cleared or it would close the next dialog too.
        _bed.Frame();
        _bed.Frame();
        Assert.Null(Dialog);
        Assert.False(Mask.CloseWhenLoaded);
    }

    [Fact]
    public void ShowAgainWhileLoading_ClearsThePendingClose()
    {
        Mask.Show(string.Empty, 60f, true);
        Mask.Hide();
        // Without clearing the flag, this second request would lose its dialog to the Hide meant
        // for the first.
        Mask.Show(string.Empty, 60f, true);
        _bed.Run(0.5f);
        Assert.NotNull(Dialog);
        Mask.Hide();
        _bed.Frame();
        Assert.Null(Dialog);
    }

    [Fact]
    public void AnswerThatComesFirst_HidesTheDialogBeforeItsTimeout()
    {
        Mask.Show("Processing…", 5f, false);
        _bed.Run(1f);
        Assert.Equal("Processing…", Dialog!.HintText);
        Mask.Hide();
        _bed.Frame();
        Assert.Null(Dialog);
        // Runs past the 5 s limit of the closed dialog; a timer still alive would add its toast
        // here.
        _bed.Run(5f);
        Assert.Equal(0, Toast.Instance.Count); // no time-out toast for an answered request
        Mask.Hide(); // twice: nothing left to close
    }

    [Theory]
    [InlineData(4f, 4f)]
    [InlineData(-1f, WaitingMask.DefaultTimeout)] // a purchase without a time-out still never locks for good
    public void LostAnswer_TimesOutWithAToast_EvenWhilePaused(float timeout, float closesAfter)
    {
        Mask.Show(string.Empty, timeout, false);
        _bed.Frame();
        // Counting the loading frame, a limit of 4 s is checked at about 3.82 s and again at about
        // 4.12 s. Scale 0 proves that the limit does not depend on game time.
        _bed.Run(closesAfter - 0.2f, timeScale: 0f);
        Assert.NotNull(Dialog);
        _bed.Run(0.3f, timeScale: 0f);
        Assert.Null(Dialog);
        var toast = Assert.Single(Toast.Instance.Elements);
        Assert.Equal(LocalizedText.Get(LoadingDialogLogic.TimeoutTextId), toast.GetComponentInChildren<Engine.UI.Text>()!.Value);
        Mask.Hide(); // the late answer finds nothing to close
    }

    // Regression: the purchase's dialog gave up after 30 s while the checkout sheet over it was still
    // waiting for the player, and said the server did not answer; a later confirm then delivered.
    [Fact]
    public void ACheckoutSheetOverTheDialog_HoldsItsTimeout_UntilTheSheetCloses()
    {
        Mask.Show(LocalizedText.Get(83), -1f, false);
        _bed.Frame();
        int sheet = _bed.Ui.OpenUIForm(CommonTextDialogLogic.FormId,
            new TextDialogData(true, "Checkout", "Pay?", static () => { }, static () => { }), GameUIGroups.Loading) ?? throw new InvalidOperationException("no sheet");
        _bed.Frame();

        // Three full limits pass under the sheet without a close or a toast, so time spent beneath
        // it must not count.
        _bed.Run(WaitingMask.DefaultTimeout * 3);
        Assert.NotNull(Dialog);
        Assert.Equal(0, Toast.Instance.Count);

        _bed.Ui.CloseUIForm(sheet);
        // Stops one second short of a full limit measured from the sheet's closing; the 1.2 s that
        // follow end 0.2 s beyond it.
        _bed.Run(WaitingMask.DefaultTimeout - 1f);
        Assert.NotNull(Dialog); // the answer is on its way: the wait starts once the sheet is gone
        _bed.Run(1.2f);
        Assert.Null(Dialog);
        Assert.Equal(1, Toast.Instance.Count);
    }

    [Fact]
    public void TheSpinner_TurnsClockwiseInGameTime_AndStandsStillWhilePaused()
    {
        Mask.Show(string.Empty, 60f, false);
        _bed.Frame();
        var spinner = _bed.Canvas.Root.GetComponentInChildren<RotateLoadingImage>()!.Element;
        float start = spinner.Rect.Rotation;
        _bed.Run(0.5f);
        // 50 degrees in 0.5 s is 100 degrees per second, and the falling angle is the clockwise
        // turn. The last argument is a tolerance of one degree for the summed steps.
        Assert.Equal(start - 50f, spinner.Rect.Rotation, 1f);
        float paused = spinner.Rect.Rotation;
        _bed.Run(0.5f, timeScale: 0f);
        Assert.Equal(paused, spinner.Rect.Rotation);
    }

    [Fact]
    public void HideWithoutShow_DoesNothing()
    {
        Mask.Hide();
        // Hide must not set a serial id when no dialog was requested.
        Assert.Equal(WaitingMask.NoDialog, Mask.SerialId);
    }
}
