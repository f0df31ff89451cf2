/*
 * Checks the loading form: its progress text, what happens at 100, the privacy box with its
 * animated guide, the policy links and the privacy notice. Each test opens the form through Open,
 * which registers it with the test's own privacy flag or toast where given, and then calls the
 * panel's methods as the buttons would. Frames are run where an animation or another form needs
 * time. The state machine and the prologue object are static, so the tests read them directly to
 * see whether loading moved on.
 */
using Swarmfall.Engine.Framework;
using Swarmfall.Game.App;
using Swarmfall.Game.App.GameLogic;
using Swarmfall.Game.App.Loading;
using Swarmfall.Game.App.Procedures;
using Swarmfall.Game.Core;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Tests.App.Loading;

public sealed class LoadingPanelTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Theory]
    [InlineData(40.7f, "40%")]
    [InlineData(99.99f, "99%")]
    public void AProgressBelowTheMaximum_ShowsItsWholePercent_AndCompletesNothing(float percent, string text)
    {
        using var game = new TestGame();
        var panel = Open(game);
        GameLogicStateMachine.Instance.ChangeState(GameLogicState.StartLoading, true);

        // The percent is cut down, not rounded: 99.99 shows 99%, so the text can't claim 100%
        // before loading is complete.
        panel.SetProgress(percent);
        // Gives anything that completion would have started half a second to show itself before
        // the checks.
        game.Frame(30);

        Assert.Equal(text, panel.ProgressText);
        Assert.Equal(percent, panel.ProgressValue, 3);
        Assert.Equal(GameLogicState.StartLoading, GameLogicStateMachine.Instance.CurrentStateId);
        Assert.Null(TransitionHelper.PrologueObject);
    }

    [Fact]
    public void OneHundred_OnAFirstRun_StartsThePrologueOnce_ThenOnlyMovesOnFromStartLoading()
    {
        using var game = new TestGame();
        var panel = Open(game);
        // Any state other than StartLoading would do: the second 100 below must then leave the
        // state as it is.
        GameLogicStateMachine.Instance.ChangeState(GameLogicState.Outside, true);

        panel.SetProgress(100);
        var prologue = TransitionHelper.PrologueObject;
        Assert.NotNull(prologue);
        Assert.False(NewPlayerCheck.IsNewPlayer);

        panel.SetProgress(100); // the first-run flag is gone: this only tries the next step
        Assert.Same(prologue, TransitionHelper.PrologueObject);
        Assert.Equal(GameLogicState.Outside, GameLogicStateMachine.Instance.CurrentStateId);
    }

    [Fact]
    public void WithThePrivacyBox_StartNeedsTheTick_AndNothingReactsOnceLoadingStarted()
    {
        using var game = new TestGame();
        var toasts = new List<string>();
        // The flag forces the privacy box on, and the toast is collected in a list instead of
        // being shown.
        var panel = Open(game, static () => true, (text, _) => toasts.Add(text));
        Assert.True(panel.IsPrivacyPanelShown);

        panel.OnStartGameButtonClick();
        // Pressing start without the tick only tells the player so.
        Assert.Single(toasts);
        Assert.False(panel.IsLoadingStarted);

        panel.TogglePrivacy();
        Assert.True(panel.IsPrivacyTicked);
        panel.TogglePrivacy(); // un-ticking starts the guide again
        Assert.True(panel.IsPrivacyGuideShown);
        // The third toggle leaves the box ticked, which the start below needs.
        panel.TogglePrivacy();
        Assert.False(panel.IsPrivacyGuideShown);

        panel.OnStartGameButtonClick();
        Assert.True(panel.IsLoadingStarted);
        Assert.False(panel.IsStartButtonShown);
        // Starting reports 5 and then 10, and 10 is where the first loading step's range begins.
        Assert.Equal([5f, 10f], panel.ProgressHistory);
        // If either call still worked, the tick would be gone or the history would have grown.
        panel.TogglePrivacy();
        panel.OnStartGameButtonClick();
        Assert.True(panel.IsPrivacyTicked);
        Assert.Equal([5f, 10f], panel.ProgressHistory);
    }

    [Fact]
    public void ThePrivacyGuide_BobsTheHand_ThenPulsesTheRingInStep()
    {
        using var game = new TestGame();
        var panel = Open(game, static () => true);
        // The guide starts on un-ticking, so the box has to be ticked first.
        panel.TogglePrivacy();
        panel.TogglePrivacy(); // un-ticked: the guide points at the box

        game.Frame(30); // half a second: the hand is on its way down, the ring waits
        Assert.InRange(panel.HandOffsetY, -14f, -10f);
        Assert.Equal(0f, panel.RingAlpha);
        game.Frame(30); // a second in: a third into the ring's first pulse
        Assert.InRange(panel.RingAlpha, 0.9f, 1f);
        Assert.InRange(panel.RingScale, 1.1f, 1.2f);

        panel.TogglePrivacy();
        game.Frame(5);
        Assert.False(panel.IsPrivacyGuideShown);
        // Ending the guide must also clear the ring, which was near full strength in the middle of
        // its pulse.
        Assert.Equal(0f, panel.RingAlpha);
    }

    [Theory]
    [InlineData(true, false, "https://swarmfall.example/privacy", true)]
    [InlineData(true, false, "file:///etc/passwd", false)] // only web addresses open
    [InlineData(false, false, "https://swarmfall.example/privacy", false)] // no privacy box, no links
    [InlineData(true, true, "https://swarmfall.example/privacy", false)] // ignored once loading started
    public void PolicyLinks_OpenOnlyWhileTheBoxIsInUse(bool showPrivacy, bool started, string url, bool opens)
    {
        using var game = new TestGame();
        var opened = new List<string>();
        // The opener is static, so it is put back in the finally block even when an assertion
        // fails; otherwise later tests would write into this list.
        var previous = Swarmfall.Engine.UI.LinkOpener.OpenUrl;
        Swarmfall.Engine.UI.LinkOpener.OpenUrl = opened.Add;
        try
        {
            var panel = Open(game, () => showPrivacy);
            if (started)
            {
                // Without the tick, the start button would only show a toast and loading would not
                // begin.
                panel.TogglePrivacy();
                panel.OnStartGameButtonClick();
            }
            panel.OnPolicyLinkClick(url);
            Assert.Equal(opens ? [url] : [], opened);
        }
        finally
        {
            Swarmfall.Engine.UI.LinkOpener.OpenUrl = previous;
        }
    }

    [Fact]
    public void AgreeingToThePrivacyNotice_IsStored_AndPressesStart()
    {
        using var game = new TestGame();
        // No flag is given, so the form follows the game's own privacy setting, and the notice
        // appears as a separate form.
        var panel = Open(game);
        game.Frame(40); // the logo intro ends and the notice opens on a first start
        var notice = Assert.IsType<PrivacyNoticePanel>(GameEntry.Framework.UI.GetUIForm(UIExtension.UIFormPath(PrivacyNoticePanel.AssetName)));

        notice.OnAgree();

        Assert.Equal(1, GameEntry.Framework.Setting.GetInt(LoadingPanel.AcceptPrivacySetting));
        // The test never presses start itself, so loading can only have been started by the
        // agreement.
        Assert.True(panel.IsLoadingStarted);
    }

    // The form as the game registers it; a privacy flag or a toast given here takes the place of the game's.
    private static LoadingPanel Open(TestGame game, Func<bool>? showPrivacy = null, Action<string, float>? toast = null)
    {
        // No tables are loaded here: the texts the forms show have no rows to read.
        game.AllowErrors("has no row in the localization table");
        var ui = GameEntry.Framework.UI;
        // Goes before the registration below, so that the panel made with this test's flag and
        // toast is the one that opens.
        game.Game.Composition.InstallUi();
        var forms = game.Game.Composition.Forms;
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath(LoadingPanel.AssetName), () => new LoadingPanel
        {
            Login = new AccountStartupLogin(),
            ShowPrivacyFlag = showPrivacy ?? forms.ShowPrivacy,
            ShowToast = toast ?? forms.Toast,
        });
        int serial = ui.OpenUIForm(UIExtension.UIFormPath(LoadingPanel.AssetName), StartupUi.PrologueGroup);
        // One frame passes before the form is fetched by its serial, so that it has opened when a
        // test gets it.
        game.Frame();
        return (LoadingPanel)ui.GetUIForm(serial)!;
    }
}
