/*
 * Tests the UI component's form stack, loading, instance reuse and events without real assets. Two
 * things are stepped by hand: the fake helper holds a load until FinishAll or FailAll, and the
 * event component holds events until its Update. The constructor subscribes handlers that gather
 * closed and failed forms in lists, which therefore stay empty until events are pumped. Forms are
 * RecordingForm objects, so a test drains the set-up hooks and then compares the words that one
 * action caused.
 */
using System.Collections;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.Events;
using Swarmfall.Engine.Framework.UI;

namespace Swarmfall.Engine.Tests.Framework;

public sealed class UIComponentTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    private readonly FakeUIFormHelper _helper = new();
    private readonly EventComponent _events = new();
    private readonly UIComponent _ui;
    private readonly List<(int SerialId, string Asset)> _closed = new();
    private readonly List<string> _failed = new();

    public UIComponentTests()
    {
        _ui = new UIComponent(_helper, _events);
        // Depths 0 and 2 are the group part of the pairs that forms later report in LastDepth.
        _ui.AddUIGroup("Default", 0);
        _ui.AddUIGroup("Dialog", 2);
        _events.Subscribe(CloseUIFormCompleteEventArgs.EventId, (_, e) =>
        {
            var c = (CloseUIFormCompleteEventArgs)e;
            _closed.Add((c.SerialId, c.UIFormAssetName));
        });
        _events.Subscribe(OpenUIFormFailureEventArgs.EventId, (_, e) => _failed.Add(((OpenUIFormFailureEventArgs)e).UIFormAssetName));
    }

    /// <summary>
    /// Opens a form and completes its load in one step. FinishAll completes other pending loads
    /// too, so a test that needs one kept waiting must not call this. The form comes back as null
    /// if it did not open, and the cast fails if the factory made another type.
    /// </summary>
    private RecordingForm OpenNow(string asset, string group = "Default", bool pauseCovered = false)
    {
        int id = _ui.OpenUIForm(asset, group, 50, pauseCovered);
        _helper.FinishAll();
        return (RecordingForm)_ui.GetUIForm(id)!;
    }

    [Fact]
    public void OpenRequest_IsLoadingUntilTheAssetArrives_ThenOpenWithItsSerialId()
    {
        int first = _ui.OpenUIForm("Main", "Default", priority: 50);
        int second = _ui.OpenUIForm("Main", "Default", priority: 10);

        Assert.NotEqual(first, second);
        Assert.True(_ui.IsLoadingUIForm("Main"));
        Assert.True(_ui.IsLoadingUIForm(first));
        Assert.False(_ui.HasUIForm("Main"));
        Assert.Equal([50, 10], _helper.Priorities);

        _helper.FinishAll();

        Assert.False(_ui.IsLoadingUIForm("Main"));
        Assert.True(_ui.HasUIForm(first));
        Assert.True(_ui.HasUIForm(second));
        // The first form went through a full opening on top and was then covered by the second. No
        // pause appears, because the second form did not ask to pause what it covers.
        Assert.Equal("init open resume reveal cover", ((RecordingForm)_ui.GetUIForm(first)!).Drain());
    }

    /// <summary>
    /// Stacks three forms of which only the middle one pauses what lies below it. Cover depends on
    /// not being on top, pause on having a pausing form above, so the middle form is covered yet
    /// still runs.
    /// </summary>
    [Fact]
    public void FormsBelowAPauseCoveredForm_ArePaused_AndEveryFormBelowTheTopIsCovered()
    {
        var bottom = OpenNow("Bottom");
        var pauser = OpenNow("Pauser", pauseCovered: true);
        var top = OpenNow("Top");
        bottom.Drain(); pauser.Drain();

        var group = _ui.GetUIGroup("Default")!;
        Assert.True(group.IsPaused(bottom));
        Assert.False(bottom.Visible);
        Assert.True(group.IsCovered(pauser));
        Assert.False(group.IsPaused(pauser));
        Assert.True(pauser.Visible);
        Assert.False(group.IsCovered(top));
        // The second number is the place in the group, counted from 1 at the bottom.
        Assert.Equal([(0, 1), (0, 2), (0, 3)], new[] { bottom.LastDepth, pauser.LastDepth, top.LastDepth });

        _ui.CloseUIForm(top);
        // Only the middle form changes. The bottom one still has the pausing form above it, so its
        // log stays empty.
        Assert.Equal("reveal", pauser.Drain());
        Assert.Equal("", bottom.Drain());

        _ui.CloseUIForm(pauser);
        Assert.Equal("resume reveal", bottom.Drain());
        Assert.True(bottom.Visible);
        Assert.Equal((0, 1), bottom.LastDepth);
    }

    [Fact]
    public void PausingForm_InAnotherGroup_LeavesThisGroupAlone_GroupPauseDoesNot()
    {
        var main = OpenNow("Main");
        OpenNow("Popup", "Dialog", pauseCovered: true);
        main.Drain();
        Assert.Equal("", main.Drain());

        var group = _ui.GetUIGroup("Default")!;
        // A paused group treats even its top form as covered and paused, at once. Clearing the
        // flag undoes the two in reverse order.
        group.Pause = true;
        Assert.Equal("cover pause", main.Drain());
        group.Pause = false;
        Assert.Equal("resume reveal", main.Drain());
    }

    [Fact]
    public void GroupDepthChange_ReachesTheHelperAndEveryForm()
    {
        var depths = new List<int>();
        // The probe is told the depth when the group is added, which is where the 4 in the list
        // comes from.
        _ui.AddUIGroup("Toast", 4, new DepthProbe(depths));
        var form = OpenNow("Tip", "Toast");
        Assert.Equal((4, 1), form.LastDepth);

        _ui.GetUIGroup("Toast")!.Depth = 7;

        Assert.Equal([4, 7], depths);
        Assert.Equal((7, 1), form.LastDepth);
    }

    [Fact]
    public void Close_FiresCloseComplete_WithTheAssetName_AtTheNextEventUpdate()
    {
        var form = OpenNow("Settings");
        int serialId = form.SerialId;

        Assert.True(_ui.CloseUIForm(serialId));
        // The form is gone as soon as the first call returns, so the same id cannot be closed
        // twice; only the event waits for the next event update.
        Assert.False(_ui.CloseUIForm(serialId));
        Assert.False(_ui.HasUIForm(serialId));
        Assert.Empty(_closed);

        _events.Update(0, 0);
        Assert.Equal([(serialId, "Settings")], _closed);
        // Closing first takes the form through cover and pause, so close finds it in the same
        // state as a form that was hidden earlier.
        Assert.Equal("init open resume reveal cover pause close", form.Drain());
    }

    [Fact]
    public void CloseWhileLoading_NeverOpens_AndFiresNoCloseComplete()
    {
        int id = _ui.OpenUIForm("Slow", "Default");
        // Closing a pending id cancels the open. When the load finishes afterwards, its result is
        // dropped before an instance is created, and with no form opened there is no close to
        // report.
        Assert.True(_ui.CloseUIForm(id));
        Assert.False(_ui.IsLoadingUIForm(id));

        _helper.FinishAll();
        _events.Update(0, 0);

        Assert.False(_ui.HasUIForm("Slow"));
        Assert.Equal(0, _helper.Created);
        Assert.Empty(_closed);
    }

    [Fact]
    public void ClosedInstance_IsReopenedWithoutInit_AfterTheNextUpdate_AndReleasedWhenExpired()
    {
        var form = OpenNow("Shop");
        _ui.CloseUIForm(form);
        // A closed form is recycled only at the next UI update. Reopening before that cannot reuse
        // it and starts a load, which is cancelled here so that Created stays at 1.
        int reopenedSameFrame = _ui.OpenUIForm("Shop", "Default");
        Assert.True(_ui.IsLoadingUIForm(reopenedSameFrame));
        _ui.CloseUIForm(reopenedSameFrame);

        _ui.Update(0.1f, 0.1f);
        form.Drain();
        int reopened = _ui.OpenUIForm("Shop", "Default");

        // The form is there without FinishAll, because a recycled instance needs no load.
        Assert.Same(form, _ui.GetUIForm(reopened));
        Assert.Equal("open resume reveal", form.Drain());
        Assert.Equal(1, _helper.Created);

        _ui.CloseUIForm(form);
        _ui.InstanceExpireTime = 5f;
        // The update recycles the form, which has then been idle for 1 s at most against a limit
        // of 5. Setting the limit to 0 expires it without another update.
        _ui.Update(1f, 1f);
        _ui.InstanceExpireTime = 0f;
        Assert.Equal([form], _helper.Released);
        Assert.EndsWith("close destroy", form.Drain());
    }

    [Fact]
    public void FailedLoad_AndBrokenAsset_ReportFailure_AndOpenNothing()
    {
        _ui.OpenUIForm("Missing", "Default");
        _helper.FailAll("no such asset");
        // This time the load succeeds and building the form throws. FinishAll must not pass the
        // exception on; it ends as the same failure event as a missing asset.
        _helper.Factory = _ => throw new InvalidDataException("bad layout");
        _ui.OpenUIForm("Broken", "Default");
        _helper.FinishAll();
        _events.Update(0, 0);

        Assert.Equal(["Missing", "Broken"], _failed);
        Assert.Empty(_ui.GetAllLoadedUIForms());
        Assert.Empty(_ui.GetAllLoadingUIFormSerialIds());
    }

    [Fact]
    public void Refocus_MovesTheFormToTheTop()
    {
        var a = OpenNow("A");
        var b = OpenNow("B");
        a.Drain(); b.Drain();

        Assert.True(_ui.RefocusUIForm(a, null));

        // The form moves within the stack without being closed or opened again, so neither log
        // holds those words.
        Assert.Equal("reveal refocus", a.Drain());
        Assert.Equal("cover", b.Drain());
        Assert.Same(a, _ui.GetUIGroup("Default")!.CurrentUIForm);
    }

    [Fact]
    public void Update_RunsRoutinesOnRealTime_AndSurvivesAFormClosingItself()
    {
        var form = new RoutineForm();
        _helper.Factory = name => name == "Anim" ? form : new RecordingForm();
        OpenNow("Anim");
        var other = OpenNow("Other");
        // Closes the form from inside the loop that is updating it. The second Update below shows
        // that the loop still works afterwards.
        other.OnEachUpdate = f => _ui.CloseUIForm(f);

        _ui.Update(0f, 0.25f); // game paused, real time runs
        _ui.Update(0f, 0.25f);

        // Two updates of 0.25 s real time give 0.5, although game time stood at 0.
        Assert.Equal(0.5f, form.RealSeconds);
        Assert.False(_ui.HasUIForm("Other"));
    }

    [Fact]
    public void Shutdown_ClosesEveryFormWithTheShutdownFlag_AndReleasesInstances()
    {
        var form = OpenNow("Main");
        _ui.Shutdown();
        Assert.EndsWith("close! destroy", form.Drain());
        Assert.Equal([form], _helper.Released);
    }

    [Fact]
    public void OpenInUnknownGroup_Throws()
    {
        // An unknown group throws at the call itself and not through a failure event, while adding
        // a group name twice only returns false.
        Assert.Throws<ArgumentException>(() => _ui.OpenUIForm("Main", "Nowhere"));
        Assert.False(_ui.AddUIGroup("Default"));
    }

    private sealed class DepthProbe(List<int> depths) : IUIGroupHelper
    {
        public void SetDepth(int depth) => depths.Add(depth);
    }

    private sealed class RoutineForm : RecordingForm
    {
        public float RealSeconds { get; private set; }

        protected internal override void OnOpen(object? userData)
        {
            base.OnOpen(userData);
            StartRoutine(Count());
        }

        /// <summary>
        /// Adds time after the yield, so the step that runs on opening counts nothing and each
        /// later update adds its own share.
        /// </summary>
        private IEnumerator Count()
        {
            while (true)
            {
                yield return null;
                RealSeconds += UnscaledDeltaTime;
            }
        }
    }
}
