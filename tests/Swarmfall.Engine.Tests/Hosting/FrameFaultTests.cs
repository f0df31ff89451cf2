/*
 * Checks that an exception thrown by game code inside a frame is logged and that later frames
 * still run. Hosts made with rethrowErrors false take that path; the last two tests cover faults
 * that must still reach the caller. The constructor puts an ErrorSink in the static Log.Sink, and
 * the tests read the logged errors from it. Arm plants one fault for each named source, while a
 * witness component in the same host counts the frames that ran.
 */
using System.Collections;
using System.Numerics;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Scenes;
using Swarmfall.Engine.Tests.Objects;
using Swarmfall.Engine.Threading;
using Swarmfall.Engine.Timing;
using Swarmfall.Engine.Tweening;
using Swarmfall.Engine.UI;

namespace Swarmfall.Engine.Tests.Hosting;

public sealed class FrameFaultTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly ErrorSink _errors = new();
    /// <summary>
    /// Read in a field initializer, which runs before the constructor body replaces the sink.
    /// Without it Dispose could not restore the static value for other tests.
    /// </summary>
    private readonly ILogSink? _previousSink = Log.Sink;

    public FrameFaultTests() => Log.Sink = _errors;

    public void Dispose()
    {
        Log.Sink = _previousSink;
        _testScope.Dispose();
    }

    [Fact]
    public void ThrowingUpdate_DoesNotStopTheOtherComponents_ThisFrameOrTheNext()
    {
        using var test = new TestHost(rethrowErrors: false);
        var journal = new List<string>();
        Recorder.Add(new GameObject("faulty"), journal, "a").OnUpdate = _ => throw new InvalidOperationException("boom in update");
        Recorder.Add(new GameObject("sound"), journal, "b");

        test.Frame();
        test.Frame();

        Assert.Equal(2, journal.Count(e => e == "b:Update"));
        Assert.Equal(2, journal.Count(e => e == "b:LateUpdate"));
        Assert.Equal(2, journal.Count(e => e == "a:Update")); // the faulty one is called again, as before
        // The fault occurs in both frames with the same text, so duplicates are folded before
        // checking for one line.
        var error = Assert.Single(_errors.Lines.Distinct());
        Assert.Contains("Recorder.Update on 'faulty'", error);
        Assert.Contains("boom in update", error);
        Assert.Contains(" at ", error); // with its stack
    }

    [Fact]
    public void ThrowingButtonHandler_IsLogged_AndTheUiKeepsWorking()
    {
        using var test = new TestHost(rethrowErrors: false);
        using var ui = UiRuntime.Install(test.Host);
        // At 200 wide, the buttons centred 300 to either side leave a gap of 400 between them, so
        // a tap can hit only one.
        var broken = Button(ui.Canvas, "shop", new Vector2(-300, 0));
        broken.OnClick.AddListener(() => throw new FileNotFoundException("Toast.prefab"));
        var working = Button(ui.Canvas, "fight", new Vector2(300, 0));
        int clicks = 0;
        working.OnClick.AddListener(() => clicks++);
        test.Frame();

        Tap(test, broken);
        Tap(test, working);
        Tap(test, broken);
        Tap(test, working);

        Assert.Equal(2, clicks);
        Assert.Equal(2, _errors.Lines.Count);
        Assert.All(_errors.Lines, line => Assert.Contains("IPointerClickHandler of Button on 'shop'", line));
        // The throwing handler must not leave the pointer stuck in its pressed state.
        Assert.False(ui.Canvas.Pointer.IsPressed);
    }

    /// <summary>
    /// Each name has to match a case in Arm. An unmatched one would plant nothing, and the check
    /// for a single logged line would fail.
    /// </summary>
    public static TheoryData<string> FaultSources => ["frame hook", "coroutine step", "coroutine condition", "tween callback", "queued callback", "widget update", "scene load"];

    /// <summary>
    /// Loads a start scene first, so the later faulty scene is not the start scene, whose failure
    /// is thrown instead of logged. The witness is created after that and kept across scene loads,
    /// so the scene case cannot destroy it and spoil its count.
    /// </summary>
    [Theory]
    [MemberData(nameof(FaultSources))]
    public void FaultInADispatchPoint_IsLogged_AndLaterFramesRun(string source)
    {
        using var test = new TestHost(rethrowErrors: false);
        using var ui = UiRuntime.Install(test.Host);
        using var dispatcher = new DispatcherScope();
        var journal = new List<string>();
        SceneManager.Register(1, "start", _ => { });
        SceneManager.LoadScene(1);
        test.Frame();
        var witness = new GameObject("witness");
        GameObject.DontDestroyOnLoad(witness);
        Recorder.Add(witness, journal, "w");
        test.Frame();
        Arm(source, test, ui, dispatcher.Dispatcher);

        test.Frame(3);

        // One frame before the fault was planted and three after it make 4.
        Assert.Equal(4, journal.Count(e => e == "w:Update"));
        // A faulty coroutine or tween is dropped, not retried every frame.
        Assert.Contains("fault from " + source, Assert.Single(_errors.Lines));
    }

    [Fact]
    public void StartSceneThatFailsToBuild_StillEndsStartUp()
    {
        using var test = new TestHost(rethrowErrors: false);
        SceneManager.Register(1, "start", _ => throw new InvalidDataException("start scene"));
        SceneManager.LoadScene(1);

        // Thrown even though this host was told not to rethrow: a failed first scene leaves no
        // running game to go on with.
        Assert.Throws<InvalidDataException>(() => test.Frame());
    }

    [Fact]
    public void HostThatRethrows_StillFailsTheCallerOnAFault()
    {
        using var test = new TestHost();
        using var ui = UiRuntime.Install(test.Host);
        // With a delay of 0 the callback runs in the next frame, so the exception comes out of
        // Frame and not out of this call.
        ui.Tweens.DelayedCall(0f, () => throw new InvalidOperationException("tween"));

        Assert.Throws<InvalidOperationException>(() => test.Frame());
    }

    /// <summary>
    /// Plants a fault that goes off during the following frames, not during this call. Each source
    /// must fault just once, because the test expects exactly one logged line.
    /// </summary>
    private static void Arm(string source, TestHost test, UiRuntime ui, MainThreadDispatcher dispatcher)
    {
        var fault = new InvalidOperationException("fault from " + source);
        switch (source)
        {
            case "frame hook":
                // The hook runs in every frame, so the flag is set before throwing to keep the
                // later frames quiet.
                bool thrown = false;
                test.Host.AddHook(FramePhase.LateUpdate, "once", () =>
                {
                    if (!thrown)
                    {
                        thrown = true;
                        throw fault;
                    }
                });
                break;
            case "coroutine step":
                new GameObject("runner").AddComponent<Recorder>().StartCoroutine(ThrowAfterAFrame(fault));
                break;
            case "coroutine condition":
                // The condition is false up to frame count 2 and throws beyond it, so the fault
                // comes while the coroutine waits.
                new GameObject("runner").AddComponent<Recorder>().StartCoroutine(WaitOn(() => Time.FrameCount > 2 ? throw fault : false));
                break;
            case "tween callback":
                ui.Tweens.DelayedCall(0f, () => throw fault);
                break;
            case "queued callback":
                dispatcher.Post(_ => throw fault, null);
                // Queued behind the faulty callback, so the queue still holds work when the first
                // one throws.
                dispatcher.Post(_ => { }, null);
                break;
            case "widget update":
                ui.Canvas.Root.AddChild("widget").AddComponent(new ThrowOnce(fault));
                break;
            case "scene load":
                SceneManager.Register(2, "battle", _ => throw fault);
                SceneManager.LoadScene(2);
                break;
        }
    }

    /// <summary>
    /// The yield comes first so that the exception is raised when a later frame resumes the
    /// coroutine, not on its first step.
    /// </summary>
    private static IEnumerator ThrowAfterAFrame(Exception fault)
    {
        yield return null;
        throw fault;
    }

    private static IEnumerator WaitOn(Func<bool> condition)
    {
        yield return new WaitUntil(condition);
    }

    private static Button Button(UiCanvas canvas, string name, Vector2 at)
    {
        var e = canvas.Root.AddChild(name);
        e.Rect.SizeDelta = new Vector2(200, 200);
        e.Rect.AnchoredPosition = at;
        e.AddComponent<Image>();
        return e.AddComponent<Button>();
    }

    /// <summary>
    /// Presses and releases in separate frames, so one tap costs two. The centre is the middle of
    /// the screen bounds: edges at 100 and 300 give 200.
    /// </summary>
    private static void Tap(TestHost test, Button button)
    {
        var b = button.Rect.ScreenBounds;
        var centre = new Vector2((b.XMin + b.XMax) / 2, (b.YMin + b.YMax) / 2);
        test.Input.PointerDown(centre);
        test.Frame();
        test.Input.PointerUp();
        test.Frame();
    }

    private sealed class ThrowOnce(Exception fault) : UiComponent
    {
        private bool _thrown;

        public override bool WantsUpdate => true;

        public override void OnUpdate(float deltaTime, float unscaledDeltaTime)
        {
            if (_thrown)
                return;
            // Set before the throw; after it, the line would never be reached and the fault would
            // repeat each frame.
            _thrown = true;
            throw fault;
        }
    }

    // The dispatcher is pumped by a frame hook, as the game pumps it.
    private sealed class DispatcherScope : IDisposable
    {
        /// <summary>
        /// Captured before the constructor body installs the new dispatcher, so Dispose can put the
        /// old context back.
        /// </summary>
        private readonly SynchronizationContext? _previous = SynchronizationContext.Current;

        /// <summary>
        /// Adds its hook to the current host, so a TestHost has to exist first.
        /// </summary>
        public DispatcherScope()
        {
            Dispatcher.Install();
            EngineHost.Current.AddHook(FramePhase.Input, "dispatcher", () => Dispatcher.Pump());
        }

        public MainThreadDispatcher Dispatcher { get; } = new();

        public void Dispose() => SynchronizationContext.SetSynchronizationContext(_previous);
    }

    /// <summary>
    /// Keeps only errors from the engine channel, so other log output cannot upset the line counts.
    /// Writes and reads take the same lock.
    /// </summary>
    private sealed class ErrorSink : ILogSink
    {
        private readonly List<string> _lines = [];

        public List<string> Lines
        {
            get
            {
                // Returns a copy, so a caller can go through it while another thread logs.
                lock (_lines)
                    return [.. _lines];
            }
        }

        public void Write(LogLevel level, string channel, string message)
        {
            if (level != LogLevel.Error || channel != "engine")
                return;
            lock (_lines)
                _lines.Add(message);
        }
    }
}
