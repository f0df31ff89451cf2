/*
 * Drives the pointer widgets directly, without a canvas: the tests call the handlers with a bare
 * pointer event and advance time through Run, which calls OnUpdate at a chosen frame rate.
 * Callbacks raise local counters or append to lists, which are compared after each phase. Order
 * matters in these tests, because a widget measures a hold, a lock or a fade from the handler call
 * that came before the Run. ClickTimesListener is the exception: it reads a clock that the test
 * replaces.
 */
using Swarmfall.Engine.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Tests.UI.Widgets;

public sealed class PointerWidgetTests
{
    /// <summary>
    /// Static and shared by the tests, while xUnit builds a new test class, and so a fresh
    /// _element, for each case.
    /// </summary>
    private static readonly PointerEventData _pointer = new();
    private readonly UiElement _element = new("button");

    /// <summary>
    /// Passes the scaled step first and the real step second, so timeScale 0 freezes game time
    /// while real time goes on.
    /// </summary>
    private static void Run(UiComponent component, float seconds, int fps, float timeScale = 1f)
    {
        float dt = 1f / fps;
        // The small slack absorbs float rounding in t. Without it, 10 steps of 1/60 s could end
        // just below the target and run an eleventh frame, which would break the exact counts
        // below.
        for (float t = 0f; t < seconds - 1e-6f; t += dt)
            component.OnUpdate(dt * timeScale, dt);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void ClickDebounce_LastsTheIntervalInSeconds_AtAnyFrameRate(int fps)
    {
        var listener = EventTriggerListener.Get(_element, 1f);
        int clicks = 0, downs = 0;
        listener.OnClick = _ => clicks++;
        listener.OnDown = _ => downs++;

        listener.OnPointerDown(_pointer);
        listener.OnPointerClick(_pointer);
        Run(listener, 0.5f, fps);
        listener.OnPointerDown(_pointer);
        listener.OnPointerClick(_pointer); // 0.5 s later: dropped
        Assert.Equal(1, clicks);
        Assert.Equal(2, downs);

        // 0.5 + 0.55 = 1.05 s after the accepted click, the 1 s lock is over. The dropped click
        // lies just 0.55 s back, so this also proves that a dropped click does not restart the
        // lock.
        Run(listener, 0.55f, fps);
        listener.OnPointerClick(_pointer);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void ClickDebounce_RunsOnRealTime_WhileTheGameIsPaused()
    {
        var listener = EventTriggerListener.Get(_element);
        int clicks = 0;
        listener.OnClick = _ => clicks++;
        listener.Click();
        // Each scaled step is 0 here, so the second click gets through only if the lock counts the
        // real step.
        Run(listener, 1.05f, 60, timeScale: 0f);
        listener.Click();
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Get_KeepsOneListener_WithTheLastInterval_AndNoCallbackNeverLocks()
    {
        var first = EventTriggerListener.Get(_element, 1f);
        var second = EventTriggerListener.Get(_element, 3f);
        Assert.Same(first, second);
        Assert.Equal(3f, second.ClickInterval);
        // OnClick was not set, so this click has nothing to call and must leave the listener
        // unlocked.
        second.Click();
        Assert.False(second.IsClickLocked);
    }

    [Theory]
    [InlineData(0.3f, 30, 1)] // a tap fires once, on release
    [InlineData(1.2f, 30, 3)] // at 0.5 s, 1.0 s and on release
    [InlineData(1.2f, 120, 3)]
    public void PeriodClick_RepeatsByHeldTime_AndOnceOnRelease(float held, int fps, int expected)
    {
        var button = _element.AddComponent<PeriodClickButton>();
        int fired = 0;
        button.RegisterOnPeriodClickListener(() => fired++, 0.5f);
        // The test never adds this listener itself; it is on the element once the button is set
        // up. Pointer events go to the listener, while held time is counted by the button's own
        // OnUpdate.
        var trigger = _element.GetComponent<EventTriggerListener>()!;
        trigger.OnPointerDown(_pointer);
        Run(button, held, fps);
        trigger.OnPointerUp(_pointer);
        Assert.Equal(expected, fired);
    }

    [Fact]
    public void PeriodClick_ANegativePeriodFiresOnEveryHeldFrame()
    {
        var button = _element.AddComponent<PeriodClickButton>();
        int fired = 0;
        button.RegisterOnPeriodClickListener(() => fired++, -1f);
        // A negative period is clamped to 0, so each of the 10 held frames fires. The pointer is
        // not released here, so no release click joins the count.
        Assert.Equal(0f, button.Period);
        _element.GetComponent<EventTriggerListener>()!.OnPointerDown(_pointer);
        Run(button, 10f / 60f, 60);
        Assert.Equal(10, fired);
    }

    /// <summary>
    /// At 60 fps, 1 s is 60 frames; the first 6 fill the 0.1 s hold, which leaves 54 presses.
    /// InvokeOnce cuts these to 1, and a button that is not interactable gets none.
    /// </summary>
    [Theory]
    [InlineData(0.05f, false, true, 0)]
    [InlineData(1f, false, true, 54)] // every frame past 0.1 s at 60 fps
    [InlineData(1f, true, true, 1)]
    [InlineData(1f, false, false, 0)]
    public void CustomButton_RepeatsAfterTheHoldTime(float held, bool once, bool interactable, int expectedPresses)
    {
        var button = _element.AddComponent<CustomEventButton>();
        button.InvokeOnce = once;
        button.Interactable = interactable;
        var events = new List<string>();
        int presses = 0;
        button.OnClickDown.AddListener(() => events.Add("down"));
        button.OnPress.AddListener(() => presses++);
        button.OnRelease.AddListener(() => events.Add("up"));
        button.OnPointerDown(_pointer);
        Run(button, held, 60);
        button.OnPointerUp(_pointer);
        // Down and up are raised once in each case, even for the tap too short to press and for
        // the button that is not interactable.
        Assert.Equal(["down", "up"], events);
        Assert.Equal(expectedPresses, presses);
    }

    [Fact]
    public void CustomButton_DraggedOff_StopsWithoutRelease()
    {
        var button = _element.AddComponent<CustomEventButton>();
        int presses = 0, releases = 0;
        button.OnPress.AddListener(() => presses++);
        button.OnRelease.AddListener(() => releases++);
        button.OnPointerDown(_pointer);
        Run(button, 0.2f, 60);
        // Leaving the button ends the repeat but raises no release; that still comes with the
        // later pointer-up.
        button.OnPointerExit(default);
        int atExit = presses;
        Run(button, 0.5f, 60);
        Assert.Equal(atExit, presses);
        Assert.Equal(0, releases);
        button.OnPointerUp(_pointer);
        Assert.Equal(1, releases);
    }

    /// <summary>
    /// The window is measured from the first counted click, not from the previous one. In the third
    /// case 2.6 s is only 1.1 s after the click at 1.5 s, yet the count restarts and the new click
    /// is the one left over.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 0.0, 0.4, 0.8, 1.2, 1.6 }, 1, 0)]
    [InlineData(5, new[] { 0.0, 0.4, 0.8, 1.2, 1.6, 1.7 }, 1, 1)] // the sixth click starts a new count
    [InlineData(3, new[] { 0.0, 1.5, 2.6 }, 0, 1)] // 2.6 s is past the window of the first: the count restarts
    [InlineData(1, new[] { 0.0, 0.1, 0.2 }, 3, 0)]
    public void ClickTimes_CountsWithinTheWindowFromTheOldestClick(int needed, double[] times, int fires, int left)
    {
        _element.AddComponent<Button>();
        var listener = _element.AddComponent<ClickTimesListener>();
        listener.ClickTimes = needed;
        double now = 0;
        // The listener asks this delegate for the time, so the loop can set each click's moment
        // exactly, without running frames.
        listener.RealTime = () => now;
        int fired = 0;
        listener.ClickCallback += () => fired++;
        foreach (double t in times)
        {
            now = t;
            _element.GetComponent<Button>()!.OnClick.Invoke();
        }
        Assert.Equal(fires, fired);
        Assert.Equal(left, listener.CountedClicks);
    }

    [Fact]
    public void CommonButton_FadesOnHover_AndSnapsOnPress()
    {
        var button = _element.AddComponent<CommonButton>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        button.OnPointerEnter();
        // After 0.15 s the alpha is still on its way down, near 0.85; another 0.2 s is enough to
        // land exactly on HoverAlpha. Press and release below change it with no frame in between.
        Run(button, 0.15f, 60);
        Assert.InRange(button.Alpha, 0.84f, 0.86f);
        Run(button, 0.2f, 60);
        Assert.Equal(CommonButton.HoverAlpha, button.Alpha);
        button.OnPointerDown(_pointer);
        Assert.Equal(CommonButton.PressedAlpha, button.Alpha);
        // The click is already counted here, on the press and before the pointer goes up.
        Assert.Equal(1, clicks);
        button.OnPointerUp(_pointer);
        Assert.Equal(CommonButton.HoverAlpha, button.Alpha);
        // Disabling restores full alpha at once, although the pointer never left the button.
        button.Enabled = false;
        Assert.Equal(1f, button.Alpha);
    }
}
