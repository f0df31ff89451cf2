using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Platform;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.Timing;
using Swarmfall.Engine.Wiring;

namespace Swarmfall.Engine.Hosting;

/// <summary>
/// Runs frames: input, fixed steps, Update, simulation, LateUpdate, tweens, UI, draw list, draw.
/// Later layers plug into a phase with <see cref="AddHook"/>. One host runs at a time.
/// </summary>
public sealed partial class EngineHost : IDisposable
{
    private static readonly LogChannel _log = Log.For("host");

    private readonly ObjectRuntime _objects = new();
    private readonly List<FrameHook>[] _hooks;
    private readonly Stopwatch _realClock = Stopwatch.StartNew();
    private double _lastFrameAt;
    private double _fixedAccumulator;
    private bool _isShutDown;
    private bool _isDisposed;
    private readonly HostScope? _scope;

    public EngineHost(EngineOptions? options = null, IRenderBackend? backend = null, IPlatformInput? input = null)
    {
        Options = options ?? new EngineOptions();
        Backend = backend;
        InputSource = input;
        if (IsSet)
            throw new InvalidOperationException("An engine host is already running; dispose it first.");
        // Inside a game host the engine's state is the game host's; alone it has its own.
        _scope = HostScope.Current.IsHost ? null : HostScope.Begin("engine", isHost: true);
        _hooks = new List<FrameHook>[Enum.GetValues<FramePhase>().Length];
        for (int i = 0; i < _hooks.Length; i++)
            _hooks[i] = [];

        Time.Reset();
        Time.FixedDeltaTime = Options.FixedDeltaTime;
        if (Options.FixedFrameDelta is null)
            Time.RealTimeSource = () => _realClock.Elapsed.TotalSeconds;
        ObjectRuntime.Current = _objects;
        Current = this;
        try
        {
            InitPlatform();
        }
        catch
        {
            // A host that failed to start must not block the next one.
            ObjectRuntime.Current = null;
            Current = null;
            Time.Reset();
            _scope?.Dispose();
            throw;
        }
    }

    /// <summary>The running host; throws when none runs.</summary>
    [AllowNull]
    public static EngineHost Current
    {
        get => _current.Value ?? throw new InvalidOperationException("EngineHost.Current is not set: no engine host is running.");
        private set => _current.Value = value;
    }

    /// <summary>Whether a host runs; for code that also runs without one.</summary>
    public static bool IsSet => _current.Value is not null;

    private static readonly HostState<EngineHost?> _current = new();

    public EngineOptions Options { get; }

    /// <summary>Draws the frame; none when headless.</summary>
    public IRenderBackend? Backend { get; }

    /// <summary>Where input and application events come from; none reads nothing.</summary>
    public IPlatformInput? InputSource { get; }

    /// <summary>The last frame as a PNG picture: the window's pixels, or without one a picture of the draw list.</summary>
    public byte[] CaptureFrame() => Backend?.CaptureFrame() ?? FramePicture.Render(DrawList, Options.ScreenWidth, Options.ScreenHeight);

    /// <summary>This frame's draw list; inspectable after a headless frame.</summary>
    public DrawList DrawList { get; } = new();

    /// <summary>True once something asked the program to stop.</summary>
    public bool IsQuitRequested { get; private set; }

    public int FramesRun { get; private set; }

    /// <summary>Adds work to a phase; it runs after the host's own work in that phase, in the order added.</summary>
    public void AddHook(FramePhase phase, string name, Action run)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(run);
        _hooks[(int)phase].Add(new FrameHook(name, run));
    }

    public bool RemoveHook(FramePhase phase, string name)
    {
        var list = _hooks[(int)phase];
        int index = list.FindIndex(h => h.Name == name);
        if (index < 0)
            return false;
        list.RemoveAt(index);
        return true;
    }

    /// <summary>Runs one frame with the measured (or the fixed headless) frame time.</summary>
    public void RunFrame()
    {
        double now = _realClock.Elapsed.TotalSeconds;
        float delta = Options.FixedFrameDelta ?? (FramesRun == 0 ? 0f : (float)(now - _lastFrameAt));
        _lastFrameAt = now;
        RunFrame(delta);
    }

    /// <summary>Runs one frame that advances unscaled time by the given seconds.</summary>
    public void RunFrame(float unscaledDelta)
    {
        ObjectDisposedException.ThrowIf(_isDisposed, this);
        ApplySceneChange();
        Time.BeginFrame(unscaledDelta);
        FramesRun++;

        RunInput();
        RunHooks(FramePhase.Input);

        RunFixedSteps();

        RunAssetCompletions();
        _objects.RunPendingStarts();
        _objects.RunUpdate();
        _objects.Coroutines.RunFramePass();
        _objects.FlushDestroyed();
        RunHooks(FramePhase.Update);

        RunHooks(FramePhase.Simulation);

        _objects.RunLateUpdate();
        _objects.FlushDestroyed();
        RunHooks(FramePhase.LateUpdate);

        RunHooks(FramePhase.Tweens);
        RunHooks(FramePhase.Ui);

        DrawList.Clear();
        BuildDrawList();
        RunHooks(FramePhase.DrawList);

        DrawList.Sort();
        Backend?.Draw(DrawList);
        RunHooks(FramePhase.Draw);
        _objects.Coroutines.RunEndOfFramePass();
        _objects.FlushDestroyed();
    }

    /// <summary>Runs frames until the count is reached or a quit is asked for; returns the frames run.</summary>
    public int RunFrames(int count)
    {
        int run = 0;
        while (run < count && !IsQuitRequested)
        {
            RunFrame();
            run++;
        }
        return run;
    }

    /// <summary>Asks the program loop to stop after the current frame.</summary>
    public void RequestQuit() => IsQuitRequested = true;

    /// <summary>Tells components the application quits and saves what must be saved. Runs once.</summary>
    public void Shutdown()
    {
        if (_isShutDown)
            return;
        _isShutDown = true;
        IsQuitRequested = true;
        RunQuitNotifications();
        _log.Info($"Shut down after {FramesRun} frames");
    }

    public void Dispose()
    {
        if (_isDisposed)
            return;
        Shutdown();
        _objects.DestroyAll();
        Framework.FrameworkComponents.Clear();
        DisposePlatform();
        _isDisposed = true;
        Backend?.Dispose();
        Time.Reset();
        if (ObjectRuntime.IsSet && ObjectRuntime.Current == _objects)
            ObjectRuntime.Current = null;
        if (_current.Value == this)
            Current = null;
        _scope?.Dispose();
    }

    private void RunFixedSteps()
    {
        _fixedAccumulator += Time.DeltaTime;
        int steps = 0;
        var hooks = _hooks[(int)FramePhase.FixedSteps];
        while (_fixedAccumulator >= Time.FixedDeltaTime && steps < Options.MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= Time.FixedDeltaTime;
            steps++;
            Time.InFixedStep = true;
            try
            {
                _objects.RunPendingStarts();
                _objects.RunFixedUpdate();
                _objects.FlushDestroyed();
                for (int i = 0; i < hooks.Count; i++)
                    RunHook(hooks[i]);
                Time.AdvanceFixed();
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }
        // Drop what a capped frame could not catch up on, so the next frames do not all run the cap.
        if (steps == Options.MaxFixedStepsPerFrame)
            _fixedAccumulator = Math.Min(_fixedAccumulator, Time.FixedDeltaTime);
    }

    private void RunHooks(FramePhase phase)
    {
        var hooks = _hooks[(int)phase];
        for (int i = 0; i < hooks.Count; i++)
            RunHook(hooks[i]);
        _objects.FlushDestroyed();
    }

    private static void RunHook(in FrameHook hook)
    {
        try
        {
            hook.Run();
        }
        catch (Exception e)
        {
            FrameFaults.Report($"Frame hook '{hook.Name}'", e);
        }
    }

    // The first scene is part of start-up: without it there is no game, so its failure ends the
    // program. A later scene that fails to build is logged and the game goes on.
    private void ApplySceneChange()
    {
        bool isStartScene = !_objects.Scenes.HasLoaded;
        try
        {
            _objects.Scenes.ApplyPending();
        }
        catch (Exception e) when (!isStartScene)
        {
            FrameFaults.Report("Scene load", e);
        }
    }
}
