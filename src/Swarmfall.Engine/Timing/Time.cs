using Swarmfall.Engine.Wiring;

namespace Swarmfall.Engine.Timing;

/// <summary>Frame time of the running host; written only by the host.</summary>
public static class Time
{
    private static readonly HostState<float> _timeScale = new(() => 1f);
    private static readonly HostState<float> _fixedDeltaTime = new(() => 0.02f);
    private static readonly HostState<float> _deltaTime = new();

    /// <summary>Scaled seconds of this frame; inside a fixed step it is the fixed step.</summary>
    public static float DeltaTime => InFixedStep ? _fixedDeltaTime.Value : _deltaTime.Value;

    /// <summary>Seconds of this frame, ignoring the time scale.</summary>
    public static float UnscaledDeltaTime { get => _unscaledDeltaTime.Value; private set => _unscaledDeltaTime.Value = value; }
    private static readonly HostState<float> _unscaledDeltaTime = new();

    /// <summary>How fast game time runs; 0 halts scaled time and fixed steps.</summary>
    public static float TimeScale
    {
        get => _timeScale.Value;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be a finite number of zero or more.");
            _timeScale.Value = value;
        }
    }

    /// <summary>Length of one fixed step in scaled seconds.</summary>
    public static float FixedDeltaTime
    {
        get => _fixedDeltaTime.Value;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Fixed step must be a positive finite number.");
            _fixedDeltaTime.Value = value;
        }
    }

    /// <summary>Longest frame the game is allowed to see, so a stall does not fling objects.</summary>
    public static float MaximumDeltaTime { get => _maximumDeltaTime.Value; set => _maximumDeltaTime.Value = value; }
    private static readonly HostState<float> _maximumDeltaTime = new(() => 1f / 3f);

    /// <summary>Scaled seconds since the host started.</summary>
    public static double GameTime { get => _gameTime.Value; private set => _gameTime.Value = value; }
    private static readonly HostState<double> _gameTime = new();

    /// <summary>Unscaled seconds since the host started, summed frame by frame.</summary>
    public static double UnscaledTime { get => _unscaledTime.Value; private set => _unscaledTime.Value = value; }
    private static readonly HostState<double> _unscaledTime = new();

    /// <summary>Real seconds since the host started, also inside a frame.</summary>
    public static double RealtimeSinceStartup => RealTimeSource?.Invoke() ?? UnscaledTime;

    /// <summary>Scaled time of the fixed steps run so far.</summary>
    public static double FixedTime { get => _fixedTime.Value; private set => _fixedTime.Value = value; }
    private static readonly HostState<double> _fixedTime = new();

    /// <summary>Frames begun since the host started; the first frame is 1.</summary>
    public static int FrameCount { get => _frameCount.Value; private set => _frameCount.Value = value; }
    private static readonly HostState<int> _frameCount = new();

    /// <summary>True while fixed steps run.</summary>
    public static bool InFixedStep { get => _inFixedStep.Value; internal set => _inFixedStep.Value = value; }
    private static readonly HostState<bool> _inFixedStep = new();

    internal static Func<double>? RealTimeSource { get => _realTimeSource.Value; set => _realTimeSource.Value = value; }
    private static readonly HostState<Func<double>?> _realTimeSource = new();

    internal static void BeginFrame(float unscaledDelta)
    {
        if (unscaledDelta < 0f || float.IsNaN(unscaledDelta))
            unscaledDelta = 0f;
        UnscaledDeltaTime = Math.Min(unscaledDelta, MaximumDeltaTime);
        _deltaTime.Value = UnscaledDeltaTime * _timeScale.Value;
        UnscaledTime += UnscaledDeltaTime;
        GameTime += _deltaTime.Value;
        FrameCount++;
    }

    internal static void AdvanceFixed() => FixedTime += _fixedDeltaTime.Value;

    internal static void Reset()
    {
        _timeScale.Value = 1f;
        _fixedDeltaTime.Value = 0.02f;
        _deltaTime.Value = 0f;
        UnscaledDeltaTime = 0f;
        MaximumDeltaTime = 1f / 3f;
        GameTime = 0;
        UnscaledTime = 0;
        FixedTime = 0;
        FrameCount = 0;
        InFixedStep = false;
        RealTimeSource = null;
    }
}
